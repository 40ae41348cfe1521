/*
 * Deactivates the effect's whole scene object when the level's LevelFailed event fires, listening
 * only while this component is active; nothing here switches the effect back on.
 */
using Platform;

/// <summary>Hides an effect once the level is lost.</summary>
public sealed class EffectDisabler : Component
{
    internal Level? _level;
    internal ParticleEffect? _effect;

    private readonly Action _disable;

    public EffectDisabler() => _disable = Disable;

    protected override void OnActivated() => _level?.LevelFailed.Subscribe(_disable);

    protected override void OnDeactivated() => _level?.LevelFailed.Unsubscribe(_disable);

    public void Disable() => _effect?.SceneObject.SetActive(false);
}
