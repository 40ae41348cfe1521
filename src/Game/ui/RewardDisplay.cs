using Platform;

/// <summary>
/// The floating money label of an enemy, shown for a moment on every paid hit: its animation
/// pops it up and lifts it, and over the last <see cref="_fadeTime"/> seconds of its while it
/// fades out. The text is made only when the reward changes, never per hit or per frame.
/// </summary>
public sealed class RewardDisplay : Component
{
    internal float _transitionTime;
    internal float _duration = 0.6f;
    internal TextLabel? _value;
    internal Animator? _animator;

    /// <summary>Seconds at the end of the label's while in which it fades out; 0 keeps it solid until it goes.</summary>
    internal float _fadeTime;

    private readonly int _reward = Animator.StringToHash("Reward");
    private float _alpha = 1f;
    private double _shownAt;
    private float _textReward;
    private bool _hasText;

    // The hiding after a paid hit is looked up with the label, not at the game's first paid hit.
    protected override void OnCreated() => PrepareInvoke(nameof(Hide));

    protected override void OnFirstFrame()
    {
        var camera = Engine.Cameras.Main;
        if (camera != null)
        {
            Transform.LookAt(camera.Transform.Position);
        }

        if (_value != null)
        {
            _alpha = _value.Color.A;
        }
    }

    protected override void OnFrame()
    {
        if (_fadeTime <= 0f || _value == null || !_value.Enabled)
        {
            return;
        }

        // Measured from the latest hit, which also restarted the animation.
        var left = _duration - (float)(Engine.Time.Now - _shownAt);
        _value.Color = _value.Color.WithAlpha(left >= _fadeTime ? _alpha : _alpha * MathUtil.Clamp01(left / _fadeTime));
    }

    public void Show()
    {
        if (_value != null)
        {
            _value.Enabled = true;
            _value.Color = _value.Color.WithAlpha(_alpha);
        }

        _shownAt = Engine.Time.Now;
        _animator?.Play(_reward, _transitionTime);
        Invoke(nameof(Hide), _duration);
    }

    /// <summary>The label's text for this reward; the same reward again keeps the text it has.</summary>
    public void SetReward(float reward)
    {
        if (_value == null || (_hasText && reward.Equals(_textReward)))
        {
            return;
        }

        // Written in place: a boss's reward is set at its death, in the middle of a fight.
        Span<char> text = stackalloc char[32];
        text[0] = '$';
        if (NumberText.TryFormat(reward, text[1..], out var n))
        {
            _value.SetText(text[..(n + 1)]);
        }

        _textReward = reward;
        _hasText = true;
    }

    private void Hide()
    {
        if (_value != null)
        {
            _value.Enabled = false;
        }
    }
}
