namespace Terminus.Engine.Rendering;

/// <summary>Told when a watched renderer may need another look: moved, hidden, destroyed or given other things to draw.</summary>
internal interface IRendererWatcher
{
    void RendererChanged(MeshRenderer renderer);
}
