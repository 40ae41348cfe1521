namespace Platform.Tests.Physics;

/// <summary>Notes every trigger entry and contact its object receives, with the physics step it came in.</summary>
internal sealed class PhysicsRecorder : Component
{
    public List<(long Step, Collider Other)> Triggers { get; } = [];

    public List<(long Step, Contact Contact)> Contacts { get; } = [];

    /// <summary>Runs inside the hook, after it has been recorded.</summary>
    public Action<Collider>? OnTrigger { get; set; }

    public Action<Contact>? OnTouch { get; set; }

    public int TriggerCount(Collider other) => Triggers.Count(t => t.Other == other);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add((Engine.Time.PhysicsStepCount, other));
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnContact(Contact contact)
    {
        Contacts.Add((Engine.Time.PhysicsStepCount, contact));
        OnTouch?.Invoke(contact);
    }
}
