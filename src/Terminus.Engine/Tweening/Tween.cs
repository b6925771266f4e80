using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tweening;

/// <summary>
/// Rotate-to and move-to a target from a key/value table. Only the axes the table names move;
/// a second tween of the same kind on the same object replaces the first. Scaled time.
/// </summary>
public static class Tween
{
    public static void RotateTo(SceneObject target, TweenTable table) =>
        target.Scene.Runtime.Tweens.Start(target, TweenProperty.Rotation, table);

    public static void MoveTo(SceneObject target, TweenTable table) =>
        target.Scene.Runtime.Tweens.Start(target, TweenProperty.Position, table);

    /// <summary>Cross-fades an image's display alpha to <paramref name="alpha"/> over <paramref name="seconds"/> of scaled time.</summary>
    public static void CrossFadeAlpha(UiImage image, float alpha, float seconds) =>
        image.Scene.Runtime.Tweens.StartFade(image, alpha, seconds);

    public static void Stop(SceneObject target) => target.Scene.Runtime.Tweens.StopAll(target);
}
