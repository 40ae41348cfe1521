/// <summary>The freeze bomb: a bomb whose kind makes enemies answer with their freeze response.</summary>
public sealed class Freeze : Bomb
{
}
