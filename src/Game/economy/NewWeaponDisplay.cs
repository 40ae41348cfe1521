using Platform;

/// <summary>The pop-up that announces a newly unlocked gun and leads into the gun shop.</summary>
public sealed class NewWeaponDisplay : Component
{
    internal Level? _levelService;

    public void Enable() => SceneObject.SetActive(true);

    public void CloseDisplay() => SceneObject.SetActive(false);
}
