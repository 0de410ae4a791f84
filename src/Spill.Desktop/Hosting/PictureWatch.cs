using System.Numerics;
using System.Runtime.CompilerServices;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Desktop.Hosting;

/// <summary>
/// Tells whether this frame's picture can differ from the one last drawn, so that a game at rest draws nothing: on
/// software GL a drawn frame costs more than the whole rest of the game. It reads what the renderers read (the
/// world's change count for poses, activity and the hierarchy; each box's colour and size; the camera; each drawn
/// widget's look) and remembers a fingerprint of it.
/// </summary>
/// <remarks>Main thread only. Whatever the scene or canvas renderer comes to draw from must be read here too.</remarks>
internal sealed class PictureWatch
{
    private long last;
    private bool seen;

    /// <summary>True when the picture may have changed since the last call that returned true (and on the first call).</summary>
    public bool Changed(Runtime runtime, Letterbox box, Vector2 offset, int windowWidth, int windowHeight)
    {
        long now = Fingerprint(runtime, box, offset, windowWidth, windowHeight);
        if (seen && now == last) return false;
        seen = true;
        last = now;
        return true;
    }

    /// <summary>Forget the last picture: the next call says it changed (after the window was uncovered or restored).</summary>
    public void Forget() => seen = false;

    private static long Fingerprint(Runtime runtime, Letterbox box, Vector2 offset, int windowWidth, int windowHeight)
    {
        var h = new Fingerprint();
        h.Add(runtime.World.ChangeCount);
        h.Add(box.X, box.Y, box.Width, box.Height);
        h.Add(box.Scale);
        h.Add(offset);
        h.Add(windowWidth, windowHeight, 0, 0);
        if (runtime.MainCamera is { } camera)
        {
            h.Add(camera.FieldOfView);
            h.Add(camera.NearClip);
            h.Add(camera.FarClip);
            h.Add(camera.Background);
            h.Add(RuntimeHelpers.GetHashCode(camera));
        }
        var boxes = runtime.Renderers.Items;
        h.Add(boxes.Count);
        for (int i = 0; i < boxes.Count; i++)
        {
            var r = boxes[i];
            h.Add(r.Color);
            h.Add(r.Size);
            h.Add(r.Center);
            h.Add(r.CastsShadow ? 1 : 0);
        }
        AddWidgets(ref h, runtime.Ui.DrawList);
        AddWidgets(ref h, runtime.Ui.OverlayDrawList);
        h.Add(runtime.Ui.WindowRect.X);
        h.Add(runtime.Ui.WindowRect.Y);
        h.Add(runtime.Ui.WindowRect.Width);
        h.Add(runtime.Ui.WindowRect.Height);
        return h.Value;
    }

    private static void AddWidgets(ref Fingerprint h, IReadOnlyList<Widget> widgets)
    {
        h.Add(widgets.Count);
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            h.Add(RuntimeHelpers.GetHashCode(w));
            h.Add(w.IsActiveAndEnabled ? 1 : 0);
            h.Add(w.Anchor);
            h.Add(w.Pivot);
            h.Add(w.Size);
            h.Add(w.Inset);
            h.Add(w.Layer, w.Stretch ? 1 : 0, w.FillsWindow ? 1 : 0, 0);
            switch (w)
            {
                case Label label:
                    h.Add(label.Version);
                    h.Add(label.FontSize);
                    h.Add(label.Color);
                    h.Add((int)label.Alignment, label.Bold ? 1 : 0, 0, 0);
                    break;
                case Image image:
                    h.Add(RuntimeHelpers.GetHashCode(image.Sprite));
                    h.Add(image.Color);
                    h.Add((int)image.FillMethod);
                    h.Add(image.FillAmount);
                    break;
            }
            if (w.GameObject.GetComponent<Button>() is { } button) h.Add(button.CurrentTint);
        }
    }
}
