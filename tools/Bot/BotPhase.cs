namespace Bot;

/// <summary>Where the bot is in an attempt, as it sees the screen.</summary>
public enum BotPhase
{
    /// <summary>No level on screen: the boot scene or the loading screen.</summary>
    Waiting,

    /// <summary>A fresh attempt, before the start tap has been taken.</summary>
    Menu,

    /// <summary>The fight is on: hold and aim.</summary>
    Fight,

    /// <summary>The result is decided; waiting for its screen's button.</summary>
    Result,

    /// <summary>The result button was clicked; waiting for the scene to reload.</summary>
    Leaving,
}
