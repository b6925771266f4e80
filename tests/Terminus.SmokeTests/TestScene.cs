using Terminus.Engine.Scenes;

namespace Terminus.SmokeTests;

/// <summary>A runtime with one empty scene that a test fills in.</summary>
internal static class TestScene
{
    public static Scene Create() => TestRuntime.StartScene(_ => { }).Runtime.Scene;
}
