using Platform;

/// <summary>Keeps its object (the root of its tree) alive across every later scene load.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnCreated() => Engine.DontDestroyOnLoad(SceneObject);
}
