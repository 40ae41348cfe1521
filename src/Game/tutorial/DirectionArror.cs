/// <summary>The way an <see cref="ArrowTutorial"/> pointer bobs.</summary>
public enum DirectionArror
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
