using Platform;

/// <summary>The floating money label of an enemy, shown for a moment on every paid hit.</summary>
public sealed class RewardDisplay : Component
{
    internal float _transitionTime;
    internal float _duration = 0.6f;
    internal TextLabel? _value;
    internal Animator? _animator;

    private readonly int _reward = Animator.StringToHash("Reward");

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
        if (_value != null)
        {
            _value.Text = "$" + NumberText.Format(reward);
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
