/*
 * Fills in the catalogue's partial hook for the menus, tying each scene name to the method that
 * builds it. The main page, showroom and city screen also get an index; the two other main menu
 * names and the HUD preview are registered by name alone.
 */
using Terminus.Content.Menus;
using Terminus.Engine.Hosting;
using Terminus.Game.Core;

namespace Terminus.Content;

public static partial class SceneCatalog
{
    static partial void RegisterMenuScenes(SceneRegistry registry)
    {
        registry.Register(SceneNames.MainPage, MainPageScene.Build, MainPageIndex);
        // One scene under the two other names some back buttons load.
        registry.Register(SceneNames.MainMenu, MainPageScene.Build);
        registry.Register(SceneNames.MainMenuWithBlank, MainPageScene.Build);
        registry.Register(ShowroomScene.SceneName, ShowroomScene.Build, ShowroomIndex);
        registry.Register(SceneNames.CitySelection, CitySelectionScene.Build, CitySelectionIndex);
        registry.Register(HudPreviewScene.Name, HudPreviewScene.Build);
    }
}
