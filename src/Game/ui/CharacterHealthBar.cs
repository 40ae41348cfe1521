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
        // A count with no anchor of its own (a save from a bigger prison, a damaged save) takes the
        // nearest anchor there is, and widens the bar as far as that anchor allows.
        if (_offsets.Length == 0)
        {
            Engine.Log.Error($"The health bar has no anchors to move to for {barNumber} freed citizens; it keeps its size.");
            return;
        }

        var held = Math.Clamp(barNumber, 0, _offsets.Length - 1);
        if (held != barNumber)
        {
            Engine.Log.Error($"The health bar has anchors for 0 to {_offsets.Length - 1} freed citizens, not {barNumber}; it is sized for {held}.");
        }

        if (_background != null)
        {
            MoveBar(_background, held);
        }

        MoveBar(_bar, held);
    }

    private void MoveBar(Image image, int barNumber)
    {
        var t = image.Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X + (_offsetStep * barNumber), s.Y, s.Z);
        t.Position = _offsets[barNumber].Position;
    }
}
