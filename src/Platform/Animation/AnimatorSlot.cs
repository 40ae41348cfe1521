using System.Numerics;

namespace Platform;

/// <summary>One animated property of one bound part: its rest value, the value a cross-fade starts from, and this frame's clip value.</summary>
internal struct AnimatorSlot
{
    public Transform? Part;
    public AnimatedProperty Property;
    public Vector3 RestVector;
    public Quaternion RestRotation;
    public Vector3 FromVector;
    public Quaternion FromRotation;
    public Vector3 Value;
    public bool HasValue;

    // What the last full-weight write took and left on the part: the same again, onto a part no one
    // has changed since, would store the same bits, so it is skipped.
    public bool Written;
    public bool WrittenHadValue;
    public Vector3 WrittenInput;
    public Quaternion WrittenRotation;
    public Vector3 WrittenVector;
}
