using System.Collections;
using Platform;

/// <summary>Makes its enemy blink out of and back into sight every two seconds, for as long as the object is active.</summary>
public sealed class InvisibleComponent : Component
{
    internal SkinnedMeshRenderer _mesh = null!;
    internal BlobShadow? _shadow;
    internal ParticleEffect? _effect;

    private readonly WaitSeconds _invisibleTime = new(2f);

    protected override void OnFirstFrame() => StartRoutine(MakeInvisible());

    private IEnumerator MakeInvisible()
    {
        while (true)
        {
            if (_mesh.Enabled)
            {
                _mesh.Enabled = false;
                SetShadow(false);
            }
            else
            {
                SetShadow(true);
                _mesh.Enabled = true;
            }

            _effect?.Play();
            yield return _invisibleTime;
        }
    }

    private void SetShadow(bool enabled)
    {
        if (_shadow != null)
        {
            _shadow.Enabled = enabled;
        }
    }
}
