using Platform;

namespace Game.Tests;

/// <summary>
/// A player who has read the first level's heat screen: whenever it is up, its button is pressed
/// on the next frame. Put into hosts of tests that are not about the tutorial, so a fight on the
/// first level is not held at its first kill.
/// </summary>
internal sealed class HeatScreenReader : Component
{
    private Education? _education;

    protected override void OnFrame()
    {
        if (_education == null || _education.SceneObject.IsDestroyed)
        {
            _education = Engine.FindFirst<Education>();
        }

        if (_education?.OverheatingScreen is { ActiveInHierarchy: true } screen)
        {
            screen.GetComponentInChildren<Button>()?.Click();
        }
    }
}
