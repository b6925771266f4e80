using Terminus.Content.Menus;
using Terminus.Engine.Hosting;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterMenuScenes(SceneRegistry registry)
    {
        registry.Register(MenuSceneNames.MainPage, MainPageScene.Build, MainPageIndex);
        // One scene under the two other names some back buttons load.
        registry.Register(MenuSceneNames.MainMenu, MainPageScene.Build);
        registry.Register(MenuSceneNames.MainMenuSpaced, MainPageScene.Build);
        registry.Register(MenuSceneNames.Showroom, ShowroomScene.Build, ShowroomIndex);
        registry.Register(MenuSceneNames.CitySelection, CitySelectionScene.Build, CitySelectionIndex);
        registry.Register(HudPreviewScene.Name, HudPreviewScene.Build);
    }
}
