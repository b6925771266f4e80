using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>
/// The bar of a loading screen. It fills by a fixed step every rendered frame while the screen
/// is active; when full it loads its scene, or with the city flag the saved city's scene.
/// </summary>
public sealed class Splash : Behaviour
{
    public UiImage bar = null!;
    public string SceneLoad = "";
    public bool CitySelection;

    /// <summary>The cities whose scenes the city flag loads.</summary>
    public CityRoster Cities = CityRoster.Standard;

    private float barint;

    protected override void OnUpdate()
    {
        barint += 0.03f;
        bar.FillAmount = barint;
        if (!(barint > 1f)) return;

        if (!CitySelection)
        {
            Load(SceneLoad);
            return;
        }
        int city = Runtime.Store.GetInt(SavedKeys.City);
        // City 1 is the bar's own scene name; any other city outside the map keeps the full bar
        // up and the test runs again next frame.
        string? scene = city == 1 ? SceneLoad : Cities.SceneOf(city);
        if (scene is not null) Load(scene);
    }

    // A scene is asked for once: a name no scene has would otherwise log an error every frame.
    private void Load(string scene)
    {
        if (scene == _requested) return;
        _requested = scene;
        SceneLoader.LoadScene(scene);
    }

    private string? _requested;

    /// <summary>Progress so far (tests and the loading label read it).</summary>
    internal float Progress => barint;
}
