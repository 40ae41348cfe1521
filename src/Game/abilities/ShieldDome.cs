using Platform;

/// <summary>
/// The shield seen around the stand: a glassy dome that is there exactly while the stand's
/// shield is on, flares when it takes a hit and thins as its points run out.
/// </summary>
public sealed class ShieldDome : Component
{
    internal CharacterStand _character = null!;
    internal MeshRenderer _dome = null!;
    internal Color _color = new(0.35f, 0.75f, 1f);

    private readonly float _flareTime = 0.25f;
    private float _flare;
    private float _share = 1f;

    protected override void OnActivated() => _character.ShieldChanged.Subscribe(OnShieldChanged);

    protected override void OnDeactivated() => _character.ShieldChanged.Unsubscribe(OnShieldChanged);

    protected override void OnFrame()
    {
        var on = _character.IsShieldActivated;
        _dome.Enabled = on;
        if (!on)
        {
            return;
        }

        _flare = MathF.Max(0f, _flare - Engine.Time.Delta);
        var flare = _flare / _flareTime;
        var alpha = 0.16f + (0.14f * _share) + (0.35f * flare);
        _dome.Material.Color = _color.WithAlpha(alpha);
        _dome.Material.SetColor(Material.EmissionProperty, _color.Scaled(0.25f + (0.6f * flare)));
    }

    private void OnShieldChanged(int shield, int maxShield)
    {
        _flare = _flareTime;
        _share = maxShield > 0 ? (float)shield / maxShield : 0f;
    }
}
