using System.Reflection;

namespace Platform;

/// <summary>Delivery of clip events to the operations of the animated object's components.</summary>
public sealed partial class Animator
{
    private readonly Dictionary<string, Action[]> _receivers = new(StringComparer.Ordinal);
    private int _receiversComponentCount = -1;
    private HashSet<string>? _unanswered;

    /// <summary>Calls the public parameterless operation of that name on every component of this object that has one.</summary>
    private void Dispatch(string operation)
    {
        var components = SceneObject.Components;
        if (components.Count != _receiversComponentCount)
        {
            // Components came or went since the delegates were made: look them up afresh.
            _receivers.Clear();
            _receiversComponentCount = components.Count;
        }

        if (!_receivers.TryGetValue(operation, out var receivers))
        {
            receivers = FindReceivers(operation);
            _receivers[operation] = receivers;
        }

        if (receivers.Length == 0)
        {
            _unanswered ??= new HashSet<string>(StringComparer.Ordinal);
            if (_unanswered.Add(operation))
            {
                Engine.Log.Warning($"Animation event '{operation}' on '{SceneObject.Name}' has no receiver.");
            }

            return;
        }

        for (var i = 0; i < receivers.Length; i++)
        {
            var action = receivers[i];
            if (Engine.RethrowHookExceptions)
            {
                action();
                continue;
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Animation event '{operation}' on '{SceneObject.Name}' threw: {e}");
            }
        }
    }

    /// <summary>
    /// Looks up the receivers of every event the controller's clips hold, when the animator binds,
    /// so a figure's first punch in the middle of a fight does not allocate.
    /// </summary>
    private void PrepareReceivers(AnimatorLayout layout)
    {
        var components = SceneObject.Components;
        if (components.Count != _receiversComponentCount)
        {
            _receivers.Clear();
            _receiversComponentCount = components.Count;
        }

        foreach (var marks in layout.Events)
        {
            foreach (var mark in marks)
            {
                if (!_receivers.ContainsKey(mark.Operation))
                {
                    _receivers[mark.Operation] = FindReceivers(mark.Operation);
                }
            }
        }
    }

    private Action[] FindReceivers(string operation)
    {
        var found = new List<Action>();
        foreach (var c in SceneObject.Components)
        {
            var method = c.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition)
            {
                found.Add(method.CreateDelegate<Action>(c));
            }
        }

        return [.. found];
    }
}
