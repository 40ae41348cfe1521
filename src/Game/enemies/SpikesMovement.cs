using Platform;

/// <summary>Picks one of the five ice animations of an ice effect when it first becomes active.</summary>
public sealed class SpikesMovement : Component
{
    private readonly List<int> _animationList = [];
    private readonly int _iceAnimation1 = Animator.StringToHash("Ice1");
    private readonly int _iceAnimation2 = Animator.StringToHash("Ice2");
    private readonly int _iceAnimation3 = Animator.StringToHash("Ice3");
    private readonly int _iceAnimation4 = Animator.StringToHash("Ice4");
    private readonly int _iceAnimation5 = Animator.StringToHash("Ice5");
    private Animator? _animator;
    private int _randomAnimation;

    /// <summary>The index of the ice animation chosen.</summary>
    public int RandomAnimation => _randomAnimation;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _animationList.Add(_iceAnimation1);
        _animationList.Add(_iceAnimation2);
        _animationList.Add(_iceAnimation3);
        _animationList.Add(_iceAnimation4);
        _animationList.Add(_iceAnimation5);
        _randomAnimation = Engine.Random.Range(0, 5);
        _animator?.SetBool(_animationList[_randomAnimation], true);
    }
}
