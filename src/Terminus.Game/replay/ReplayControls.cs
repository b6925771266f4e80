using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Level;

namespace Terminus.Game.Replay;

/// <summary>
/// The bar of a replay being watched: pause, the speed (1x, 2x, 4x), the chase or free camera
/// and the way back to the result panel, each a button with its key shown on it. When the
/// recording has played out, the run's own result panel shows and the bar goes.
/// </summary>
public sealed class ReplayControls : Behaviour
{
    public RunReplayer? Player;
    public ReplayCamera? Camera;
    public SceneObject? Bar;
    public UiText? PauseLabel;
    public UiText? SpeedLabel;
    public UiText? CameraLabel;
    public UiText? Progress;

    /// <summary>The player's touch controls: they drive nothing in a replay, so they stay off (a door scene would bring them back).</summary>
    public SceneObject? TouchControls;

    private int _shownSpeed = -1, _shownSeconds = -1;
    private bool _shownPaused, _shownOrbit, _labelsSet;

    /// <summary>Space or pad X.</summary>
    public void TogglePause()
    {
        if (Player is not null) Player.Paused = !Player.Paused;
    }

    /// <summary>E or the left stick's press: 1x, 2x, 4x, then 1x again.</summary>
    public void NextSpeed()
    {
        if (Player is not null) Player.Speed = Player.Speed >= 4 ? 1 : Player.Speed * 2;
    }

    /// <summary>C or the right stick's press: the chase camera or the free one.</summary>
    public void ToggleCamera()
    {
        if (Camera is not null) Camera.Orbit = !Camera.Orbit;
    }

    /// <summary>Esc, Backspace or pad B: the result the run had, on its panel.</summary>
    public void BackToResult()
    {
        if (Player is null || Player.Done) return;
        Player.Stop();
        LevelManager.instance?.ShowWatchedResult();
    }

    protected override void OnUpdate()
    {
        if (Player is null || Bar is null) return;
        if (TouchControls is { ActiveSelf: true }) TouchControls.SetActive(false);
        var level = LevelManager.instance;
        bool resultShown = level is not null
            && (level.LevelCompletePanel is { ActiveInHierarchy: true } || level.LevelFailedPanel is { ActiveInHierarchy: true });
        bool show = !Player.Done && !resultShown;
        if (Bar.ActiveSelf != show) Bar.SetActive(show);
        if (!show && Camera is { Orbit: true }) Camera.Orbit = false;
        if (show) Label();
    }

    // Only when something changed: the texts are constants, so a steady frame makes no string.
    private void Label()
    {
        bool orbit = Camera?.Orbit ?? false;
        if (!_labelsSet || _shownPaused != Player!.Paused || _shownSpeed != Player.Speed || _shownOrbit != orbit)
        {
            _labelsSet = true;
            _shownPaused = Player!.Paused;
            _shownSpeed = Player.Speed;
            _shownOrbit = orbit;
            if (PauseLabel is not null) PauseLabel.Text = Player.Paused ? "Play  (Space)" : "Pause  (Space)";
            if (SpeedLabel is not null) SpeedLabel.Text = Player.Speed switch { 1 => "Speed 1x  (E)", 2 => "Speed 2x  (E)", _ => "Speed 4x  (E)" };
            if (CameraLabel is not null) CameraLabel.Text = orbit ? "Free camera  (C)" : "Chase camera  (C)";
        }
        // Once a second of the run, not every frame.
        int seconds = (int)Player.PlayedSeconds;
        if (Progress is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            Progress.Text = "Replay  " + Core.RouteRecords.FormatTime(MathF.Max(0.05f, seconds)) + " / " + Core.RouteRecords.FormatTime((float)Player.TotalSeconds);
        }
    }
}
