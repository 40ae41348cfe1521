namespace Platform;

/// <summary>What one step of a <see cref="DrawRecording"/> draws.</summary>
public enum RecordedDrawKind
{
    /// <summary>A mesh with its model matrix and material colour (<see cref="DrawRecording.Meshes"/>).</summary>
    Mesh,

    /// <summary>A run of raw vertices in raylib's batch: shadows, particles, interface shapes (<see cref="DrawRecording.Geometry"/>).</summary>
    Geometry,

    /// <summary>One pass of a line of text (<see cref="DrawRecording.Texts"/>).</summary>
    Text,

    /// <summary>A rendered picture shown in the interface (<see cref="DrawRecording.Pictures"/>).</summary>
    Picture,
}
