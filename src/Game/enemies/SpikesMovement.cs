using Platform;

/// <summary>Picks one of the five ice animations of an ice effect when it first becomes active.</summary>
public sealed class SpikesMovement : Component
{
    private readonly List<string> _animationList = [];
    private readonly string _iceAnimation1 = "Ice1";
    private readonly string _iceAnimation2 = "Ice2";
    private readonly string _iceAnimation3 = "Ice3";
    private readonly string _iceAnimation4 = "Ice4";
    private readonly string _iceAnimation5 = "Ice5";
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
