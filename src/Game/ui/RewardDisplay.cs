using Platform;

/// <summary>The floating money label of an enemy, shown for a moment on every paid hit.</summary>
public sealed class RewardDisplay : Component
{
    internal float _transitionTime;
    internal float _duration = 0.6f;
    internal TextLabel? _value;
    internal Animator? _animator;

    private readonly int _reward = Animator.StringToHash("Reward");

    // The hiding after a paid hit is looked up with the label, not at the game's first paid hit.
    protected override void OnCreated() => PrepareInvoke(nameof(Hide));

    protected override void OnFirstFrame()
    {
        var camera = Engine.Cameras.Main;
        if (camera != null)
        {
            Transform.LookAt(camera.Transform.Position);
        }
    }

    public void Show()
    {
        if (_value != null)
        {
            _value.Enabled = true;
        }

        _animator?.Play(_reward, _transitionTime);
        Invoke(nameof(Hide), _duration);
    }

    public void SetReward(float reward)
    {
        // Written in place: a boss's reward is set at its death, in the middle of a fight.
        Span<char> text = stackalloc char[32];
        text[0] = '$';
        if (_value != null && NumberText.TryFormat(reward, text[1..], out var n))
        {
            _value.SetText(text[..(n + 1)]);
        }
    }

    private void Hide()
    {
        if (_value != null)
        {
            _value.Enabled = false;
        }
    }
}
