using Platform;

/// <summary>
/// A pointer over a button: shown on demand, bobbing until its button is pressed.
/// </summary>
public class UpgradeTutor : Component
{
    internal SceneObject? _arrow;

    private TweenHandle? _tween;

    public SceneObject? Arrow => _arrow;

    /// <summary>The running bob, or null while the pointer rests.</summary>
    public TweenHandle? Tween => _tween;

    protected override void OnFirstFrame()
    {
        GetComponent<Button>()?.Clicked.Subscribe(HideTutor);
    }

    public void ShowTutor()
    {
        if (_arrow == null)
        {
            return;
        }

        _arrow.SetActive(true);
        // A second showing while the first still bobs would stack two tweens on one pointer.
        _tween?.Kill();
        _tween = PointerBob.Lower(Engine, _arrow.Transform);
    }

    protected void HideTutor()
    {
        _arrow?.SetActive(false);
        _tween?.Kill();
        _tween = null;
    }
}
