using System.Numerics;
using Platform;

/// <summary>
/// The stand's health bar; every freed citizen makes it, and its background, a little wider.
/// With a low colour set it turns toward that colour as the stand weakens: its own colour down to
/// half health, the low colour from a fifth down, blended between.
/// </summary>
public sealed class CharacterHealthBar : HealthBar
{
    private const float TintFrom = 0.5f;
    private const float TintFull = 0.2f;

    internal Image? _background;
    internal Transform[] _offsets = [];
    internal float _offsetStep = 0.1f;

    /// <summary>The bar's colour when the stand is nearly gone; none keeps the scene's colour throughout.</summary>
    internal Color? _lowColor;

    private Color _fullColor;
    private bool _fullColorKnown;

    protected override void OnActivated()
    {
        if (_character != null)
        {
            _character.HealthChanged.Subscribe(OnChangeHealth);
            _character.HealthChanged.Subscribe(Tint);
            _character.HPRecalculated.Subscribe(ResizeBar);
        }
    }

    protected override void OnDeactivated()
    {
        if (_character != null)
        {
            _character.HealthChanged.Unsubscribe(OnChangeHealth);
            _character.HealthChanged.Unsubscribe(Tint);
            _character.HPRecalculated.Unsubscribe(ResizeBar);
        }
    }

    protected override void OnFirstFrame()
    {
        Show();
        PrepareFill();
    }

    // After the base's handler, so the alpha it has just set is kept.
    private void Tint(int health, int maxHealth)
    {
        if (_lowColor is not { } low || maxHealth <= 0)
        {
            return;
        }

        if (!_fullColorKnown)
        {
            _fullColor = _bar.Color;
            _fullColorKnown = true;
        }

        var k = MathUtil.Clamp01(((float)health / maxHealth - TintFull) / (TintFrom - TintFull));
        _bar.Color = Color.Lerp(low, _fullColor, k).WithAlpha(_bar.Color.A);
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
