using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Menus;

/// <summary>One route of the route grid: its button and what it shows of the route's bests.</summary>
public sealed class RouteCell
{
    public UiButton Button = null!;

    /// <summary>Stars, pay and time: shown for an open route.</summary>
    public SceneObject Details = null!;

    /// <summary>The three filled stars, shown up to the best stars.</summary>
    public SceneObject[] Stars = new SceneObject[3];

    public UiText Pay = null!;
    public UiText Time = null!;

    /// <summary>Shown instead of the details while the route is locked.</summary>
    public SceneObject Lock = null!;

    /// <summary>The button's tints for an open and a locked route (a locked one stays dim under the pointer).</summary>
    public Color OpenTint = Color.White;
    public Color OpenHoverTint = Color.White;
    public Color LockedTint = new(0.6f, 0.6f, 0.6f, 0.5f);
}
