using Platform;

/// <summary>
/// Base of the boot scene's managers: the first copy of T to be created is the one instance, and
/// any later copy removes its whole object. The registration lives in the engine rather than in a
/// process-wide static, so several engines (tests) never see each other's managers.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>
    /// The registered manager of the engine running on this thread. When there is none (or it
    /// was destroyed) an error naming the type is logged and null comes back; callers assume the
    /// boot scene provided it.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine == null)
            {
                return null;
            }

            var found = Registered(engine);
            if (found == null)
            {
                engine.Log.Error(typeof(T).FullName + "  не найден!!!");
            }

            return found;
        }
    }

    protected override void OnCreated()
    {
        if (Registered(Engine) != null)
        {
            // Removal waits for the end of the frame; switched off now, the copy gets no first
            // frame in between (a second start sequence would load the game scene again).
            Engine.Destroy(SceneObject);
            SceneObject.SetActive(false);
        }
        else
        {
            Engine.Singletons[typeof(T)] = (T)this;
        }

        AfterAwaik();
    }

    /// <summary>Called after registration (or after a second copy has asked for its removal).</summary>
    protected virtual void AfterAwaik()
    {
    }

    // Matched by the component's own table of types: `o is T` here would ask the runtime's cast
    // cache at every look-up of a manager registered under a base type.
    private static T? Registered(Engine engine) =>
        engine.Singletons.TryGetValue(typeof(T), out var o) && o is Component c && c.As<T>() is { } t && !t.SceneObject.IsDestroyed ? t : null;
}
