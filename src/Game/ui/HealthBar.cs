using System.Collections;
using Platform;

/// <summary>
/// Base of the stand's health and shield bars and of the bar over each enemy: the bar's fill
/// moves toward health ÷ maximum at a fixed speed, and its colour's alpha shows or hides it.
/// </summary>
public abstract class HealthBar : Component
{
    internal Image _bar = null!;
    internal CharacterStand? _character;
    internal float _delta = 5f;

    /// <summary>A dark track behind the bar that shows and hides with it (the bar over an enemy); none for the stand's bars.</summary>
    internal Image? _track;

    private float _trackAlpha = -1f;

    private readonly FillRoutine _fill;
    private Routine? _fade;

    protected HealthBar() => _fill = new FillRoutine(this);

    public void Show()
    {
        _bar.Color = _bar.Color.WithAlpha(1f);
        ShowTrack(true);
    }

    public void Hide()
    {
        _bar.Color = _bar.Color.WithAlpha(0f);
        ShowTrack(false);
    }

    /// <summary>The handler of the health and shield events: an empty value empties the bar at once.</summary>
    protected void OnChangeHealth(int health, int maxHealth)
    {
        if (health <= 0)
        {
            StopAllRoutines();
            _bar.FillAmount = 0f;
        }

        Show();
        if (_fade != null)
        {
            StopRoutine(_fade);
        }

        _fill.Arm((float)health / maxHealth);
        _fade = StartRoutine(_fill, _fade);
    }

    // The track's own alpha is taken the first time, so hiding it first (an enemy's bar) keeps it.
    private void ShowTrack(bool shown)
    {
        if (_track == null)
        {
            return;
        }

        if (_trackAlpha < 0f)
        {
            _trackAlpha = _track.Color.A;
        }

        _track.Color = _track.Color.WithAlpha(shown ? _trackAlpha : 0f);
    }

    /// <summary>
    /// Runs a movement to where the bar already stands, which ends at once: the bar then holds a
    /// routine handle to reuse, so its first hit in a fight does not allocate one. A bar that got a
    /// value before its first frame (an enemy's, given its health when made) already has a handle,
    /// and its movement must go on: re-aiming the shared body would stop it where it stands.
    /// </summary>
    protected void PrepareFill()
    {
        if (_fade != null)
        {
            return;
        }

        _fill.Arm(_bar.FillAmount);
        _fade = StartRoutine(_fill, _fade);
    }

    /// <summary>One frame of the movement; false once the fill stands on the target.</summary>
    private bool ChangeValue(float targetValue)
    {
        var fill = _bar.FillAmount;

        // A maximum of 0 gives no target to move to.
        if (fill == targetValue || float.IsNaN(targetValue))
        {
            return false;
        }

        var step = _delta * Engine.Time.Delta;
        _bar.FillAmount = MathF.Abs(targetValue - fill) <= step ? targetValue : fill + (targetValue > fill ? step : -step);
        return true;
    }

    // The bar moves on every hit; a reusable body keeps that from allocating.
    private sealed class FillRoutine(HealthBar owner) : IEnumerator
    {
        private float _target;

        public object? Current => null;

        public void Arm(float target) => _target = target;

        public bool MoveNext() => owner.ChangeValue(_target);

        public void Reset()
        {
        }
    }
}
