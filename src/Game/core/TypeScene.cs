/// <summary>The application's scenes by number.</summary>
public enum TypeScene
{
    Main = 0,
    Game = 1,
}
