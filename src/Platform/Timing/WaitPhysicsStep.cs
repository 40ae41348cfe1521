namespace Platform;

/// <summary>Resumes after the next physics step, before that step's time has been handed to the frame.</summary>
public sealed class WaitPhysicsStep : Wait
{
    public static readonly WaitPhysicsStep Instance = new();

    internal override WaitKind Kind => WaitKind.NextPhysicsStep;
}
