using System.Numerics;
using Platform;

/// <summary>The stand's health bar; every freed citizen makes it, and its background, a little wider.</summary>
public sealed class CharacterHealthBar : HealthBar
{
    internal Image? _background;
    internal Transform[] _offsets = [];
    internal float _offsetStep = 0.1f;

    protected override void OnActivated()
    {
        if (_character != null)
        {
            _character.HealthChanged.Subscribe(OnChangeHealth);
            _character.HPRecalculated.Subscribe(ResizeBar);
        }
    }

    protected override void OnDeactivated()
    {
        if (_character != null)
        {
            _character.HealthChanged.Unsubscribe(OnChangeHealth);
            _character.HPRecalculated.Unsubscribe(ResizeBar);
        }
    }

    protected override void OnFirstFrame()
    {
        Show();
        PrepareFill();
    }

    private void ResizeBar(int barNumber)
    {
        if (_background != null)
        {
            MoveBar(_background, barNumber);
        }

        MoveBar(_bar, barNumber);
    }

    private void MoveBar(Image image, int barNumber)
    {
        var t = image.Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X + (_offsetStep * barNumber), s.Y, s.Z);
        t.Position = _offsets[barNumber].Position;
    }
}
