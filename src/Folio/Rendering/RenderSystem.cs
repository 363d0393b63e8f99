using System.Numerics;
using Folio.UI;

namespace Folio.Rendering;

/// <summary>
/// Draws a frame: the camera's background, then the world layer (sprites, skeletons, particles, trails and world-space
/// canvases by sorting order) through the main camera, then the screen-space canvases by sorting order on top.
/// The draws are recorded first and reach the device only when they differ from the frame on screen, or when the
/// window asks for a new picture: a still screen costs no drawing, and motion that only loops on its own is drawn at
/// the game's ambient frame rate.
/// </summary>
internal sealed class RenderSystem(IGraphicsDevice device) : IFrameSystem
{
    private readonly FrameRecorder _recorder = new(device);
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _screen = [];
    private readonly List<IWorldDrawable> _sprites = [];
    private readonly List<WorldItem> _world = [];

    private readonly record struct WorldItem(int Order, int Sequence, IWorldDrawable? Sprite, Canvas? Canvas);

    private static readonly Comparison<WorldItem> ByWorldOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public void Tick(Game game)
    {
        // Only a loop of ambient motion moved since a picture was shown a moment ago: it waits for the next one.
        if (game.HoldsAmbientFrame())
        {
            game.NoteDrawn(presented: false);
            return;
        }
        var device = _recorder;
        SceneWalk.Collect(game, _canvases, _sprites, device.Width, device.Height);
        var camera = Camera2D.Main;
        device.BeginFrame(camera?.BackgroundColor ?? Color.Black);
        _screen.Clear();
        _world.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.EffectiveMode == RenderMode.WorldSpace) _world.Add(new WorldItem(canvas.SortingOrder, canvas.Sequence, null, canvas));
            else _screen.Add(canvas);
        }
        if (camera is not null)
        {
            foreach (var sprite in _sprites) _world.Add(new WorldItem(sprite.SortingOrder, sprite.Sequence, sprite, null));
            _world.Sort(ByWorldOrder);
            var view = camera.WorldToScreenMatrix;
            foreach (var item in _world)
            {
                if (item.Sprite is not null) item.Sprite.Draw(device, view);
                else CanvasTree.Draw(item.Canvas!, device, view);
            }
        }
        _screen.Sort(SceneWalk.ByOrder);
        foreach (var canvas in _screen) CanvasTree.Draw(canvas, device, Matrix3x2.Identity);
        device.EndFrame();
        bool redraw = game.TakeRedraw();
        if (!redraw && !_recorder.Differs())
        {
            game.NoteDrawn(presented: false);
            return;
        }
        _recorder.Replay();
        game.NoteDrawn(presented: true);
    }
}
