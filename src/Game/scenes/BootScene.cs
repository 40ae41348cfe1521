using Core;
using Platform;

/// <summary>
/// Scene 0: the four managers, each on its own surviving object, and the loading screen that
/// covers the switch to the game scene. The managers take over from here on their first frame.
/// </summary>
public static class BootScene
{
    public const int Number = (int)TypeScene.Main;

    /// <summary>Whether the start sequence initialises analytics ("Start app") before loading the game.</summary>
    public const bool AnalyticsActive = true;

    public const string Title = "TURRET STAND";

    public static SceneDefinition Definition => new(Number, "Main", Build);

    public static void Build(Engine engine)
    {
        var app = Manager<AppManager>(engine, "AppManager");
        app.analyticIsActive = AnalyticsActive;
        Manager<AdManager>(engine, "AdManager");
        Manager<AppmetricaManager>(engine, "AppmetricaManager");
        var loader = Manager<LoadScene>(engine, "LoadScene");
        BuildLoader(loader);
    }

    private static T Manager<T>(Engine engine, string name)
        where T : Component, new()
    {
        var o = engine.CreateObject(name);
        o.AddComponent<DontDestroy>();
        return o.AddComponent<T>();
    }

    // The loader canvas is a child of the loader's object, so it survives with it.
    private static void BuildLoader(LoadScene loader)
    {
        var canvasObject = loader.SceneObject.CreateChild("LoaderCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;

        var panel = canvasObject.CreateChild("Background").AddComponent<Image>();
        panel.Stretch = true;
        panel.Shape = ImageShape.Rectangle;
        panel.Color = Color.FromHex("#141a2b");

        var title = canvasObject.CreateChild("Title").AddComponent<TextLabel>();
        title.Text = Title;
        title.FontSize = 46f;
        title.Color = Color.FromHex("#f2c84b");
        title.Anchor = new(0.5f, 0.38f);
        title.Size = new(500, 80);

        var spinner = canvasObject.CreateChild("Spinner").AddComponent<Image>();
        spinner.Icon = "spinner";
        spinner.Shape = ImageShape.Circle;
        spinner.Color = Color.Clear;
        spinner.IconColor = Color.White;
        spinner.Anchor = new(0.5f, 0.62f);
        spinner.Size = new(96, 96);

        loader.loaderCanvas = canvasObject;
        loader.loaderImage = spinner;
        canvasObject.SetActive(false);
    }
}
