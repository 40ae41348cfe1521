namespace Platform;

/// <summary>A numbered scene built in code. <see cref="Prepare"/> may run on a background thread.</summary>
public sealed record SceneDefinition(int Number, string Name, Action<Engine> Build, Action? Prepare = null);
