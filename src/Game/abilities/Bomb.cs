using System.Numerics;
using Platform;

/// <summary>
/// A bomb that explodes where its falling body lands and hands the blast to the spawner, which
/// sweeps the enemies within its radius. Enemies react to its kind (see <see cref="Freeze"/>).
/// </summary>
public class Bomb : Component
{
    internal ParticleEffect? Effect;
    internal Rigidbody? AbilityBody;
    internal SoundSource? _explosion;
    internal EnemySpawner? _spawner;

    /// <summary>The flash, fireball, smoke and shake around the landing point; optional.</summary>
    internal BlastShow? _show;

    private readonly int _fallOffset = 1;

    /// <summary>Explodes the bomb; called when its body first touches something.</summary>
    public void Activate()
    {
        if (Effect != null && AbilityBody != null)
        {
            Effect.Transform.Position = AbilityBody.Transform.Position + new Vector3(_fallOffset, _fallOffset, 0);
        }

        Effect?.Play();
        _explosion?.Play();
        if (_show != null && AbilityBody != null)
        {
            var landed = AbilityBody.Transform.Position;
            _show.Play(new Vector3(landed.X, 0f, landed.Z));
        }

        AbilityBody?.SceneObject.SetActive(false);
        AffectToEnemies();
    }

    // The blast centre is this object, not the fallen body: the scene places the body below it.
    private void AffectToEnemies() => _spawner?.DamageAllNearEnemies(this, Transform.Position);
}
