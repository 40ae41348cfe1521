using Platform;

/// <summary>A marker carried by bullet templates; it does nothing.</summary>
public sealed class BulletRotation : Component
{
}
