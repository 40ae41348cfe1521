using Platform;

/// <summary>
/// Base of the three upgrade cards of the equipped gun. Each purchase moves the value one step
/// between its bounds; the value reaches the game through <see cref="ValueChanged"/>.
/// </summary>
public abstract class Upgrade : Component
{
    /// <summary>The value was set or changed.</summary>
    public Event<float> ValueChanged { get; } = new();

    /// <summary>A purchase was made (after <see cref="ValueChanged"/>).</summary>
    public Event LevelUp { get; } = new();

    public abstract float CalculateValue(float value, float step);

    public abstract float GetSaveValue();

    public abstract float GetSavePrice();

    public abstract int GetSaveLevel();

    public abstract void SetSaveValue(float value);

    public abstract void SetSavePrice(float value);

    public abstract void SetSaveLevel(int value);

    public abstract void ResetValues();
}
