using System.Numerics;

namespace Platform;

/// <summary>
/// A camera rig: its own pose, field of view, an optional follow target and a shake (noise)
/// amplitude. Each frame it places the main camera. With a follow target, the rig keeps its
/// offset to the target as it was when the target was set.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Transform? _follow;

    public float FieldOfView { get; set; } = 60f;

    /// <summary>Shake strength; 0 is still.</summary>
    public float NoiseAmplitude { get; set; }

    public float NoiseFrequency { get; set; } = 1f;

    public Vector3 FollowOffset { get; set; }

    public Transform? Follow
    {
        get => _follow;
        set
        {
            _follow = value;
            if (value != null)
            {
                FollowOffset = Transform.Position - value.Position;
            }
        }
    }

    protected internal override void OnActivated() => Engine.Cameras.Live = this;

    protected internal override void OnDeactivated()
    {
        if (Engine.Cameras.Live == this)
        {
            Engine.Cameras.Live = null;
        }
    }

    internal void Drive(Camera main, GameTime time)
    {
        if (_follow != null && !_follow.SceneObject.IsDestroyed)
        {
            Transform.Position = _follow.Position + FollowOffset;
        }

        var shake = Vector3.Zero;
        if (NoiseAmplitude > 0)
        {
            // On the game's own clock: a game held at a time scale of 0 (a pause, a tutorial screen)
            // must not go on shaking from the shot that was fired just before it stopped.
            var t = (float)time.Now * NoiseFrequency * 25f;
            shake = new Vector3(MathF.Sin(t * 1.3f) + MathF.Sin(t * 2.9f), MathF.Sin(t * 1.7f + 1f) + MathF.Sin(t * 3.1f), 0) * (NoiseAmplitude * 0.05f);
        }

        main.Transform.Position = Transform.Position + Transform.TransformDirection(shake);
        main.Transform.Rotation = Transform.Rotation;
        main.FieldOfView = FieldOfView;
    }
}
