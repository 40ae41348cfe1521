using Platform;

/// <summary>The start screen: stands still until the fight starts, then plays its hide animation.</summary>
public sealed class StartDisplay : Component
{
    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null)
        {
            _animator.Enabled = false;
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        if (_animator != null)
        {
            _animator.Enabled = true;
        }
    }
}
