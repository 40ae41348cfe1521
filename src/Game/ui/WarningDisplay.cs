using Platform;

/// <summary>An on/off warning panel: the stand's low health, the gun's heat.</summary>
public sealed class WarningDisplay : Component
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
