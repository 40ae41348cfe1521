using Jitter2.LinearMath;

namespace Platform;

/// <summary>
/// A collider a trigger was found to overlap where both stood at the trigger's last evaluation:
/// the other's body pose and shape placement then. While neither has moved the answer holds.
/// </summary>
internal readonly record struct OverlapMemo(ColliderShape Other, JVector Position, JQuaternion Orientation, int PoseVersion);
