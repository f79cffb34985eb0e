/*
 * Checks that the UI's kept widget list and its hit test follow a change at once. Fixture builds
 * two canvases and a spare widget that is switched off. The theory asks for the list once so that
 * there is one to go stale, makes a single change, and asks again. The modal test does the same
 * with HitTest.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.UI;

namespace Contrail.Engine.Tests.UI;

/// <summary>
/// The UI keeps its list of widgets from frame to frame while nothing changes: every change that adds, removes,
/// switches or reorders a widget or a canvas shows in the very next list.
/// </summary>
public class WidgetListTests
{
    private sealed class Fixture : IDisposable
    {
        public GameHost Host = null!;
        public SceneObject LowCanvas = null!, HighCanvas = null!, A1 = null!, A2 = null!, Spare = null!;

        public Fixture()
        {
            // The fields are filled inside the scene's build callback, which runs while WithScene
            // starts the host, so they are set before the constructor returns.
            Host = TestHost.WithScene(s =>
            {
                LowCanvas = s.Create("low");
                LowCanvas.AddComponent<UiCanvas>();
                A1 = Widget(LowCanvas, "a1");
                A2 = Widget(LowCanvas, "a2");
                Widget(A2, "a2child");
                Spare = Widget(LowCanvas, "spare");
                Spare.SetActive(false);
                HighCanvas = s.Create("high");
                HighCanvas.AddComponent<UiCanvas>(c => c.SortOrder = 1);
                Widget(HighCanvas, "b1");
            });
        }

        /// <summary>
        /// Widgets all get the same 100 by 100 place in the corner, so they overlap and only draw
        /// order decides which one is on top.
        /// </summary>
        public static SceneObject Widget(SceneObject parent, string name)
        {
            var obj = parent.CreateChild(name);
            obj.AddComponent<Panel>(p => p.Place(UiAnchor.TopLeft, 0, 0, 100, 100));
            return obj;
        }

        public string[] Names() => [.. Host.Ui.WidgetsInDrawOrder().Select(w => w.Owner.Name)];

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Expected names run from back to front: canvases by sort order, then each tree with parents
    /// before children. So "added", a child of a1, comes between a1 and a2, and a1 moved to the
    /// high canvas comes after b1.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "an object switched off", ["a2", "a2child", "b1"] },
        { "a widget switched off", ["a2", "a2child", "b1"] },
        { "an object switched on", ["a1", "a2", "a2child", "spare", "b1"] },
        { "a widget added", ["a1", "added", "a2", "a2child", "b1"] },
        { "an object destroyed", ["a2", "a2child", "b1"] },
        { "a widget moved to the other canvas", ["a2", "a2child", "b1", "a1"] },
        { "a widget moved under a switched-off object", ["a2", "a2child", "b1"] },
        { "a canvas raised", ["b1", "a1", "a2", "a2child"] },
        { "a canvas switched off", ["b1"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheNextListShowsTheChange(string change, string[] expected)
    {
        using var f = new Fixture();
        f.Host.RunFrame(0.01f);
        Assert.Equal(["a1", "a2", "a2child", "b1"], f.Names());
        // A new row in Changes needs its own case here, because any name not listed falls to the
        // default, which switches the low canvas off.
        switch (change)
        {
            case "an object switched off": f.A1.SetActive(false); break;
            case "a widget switched off": f.A1.GetComponent<Panel>()!.Enabled = false; break;
            case "an object switched on": f.Spare.SetActive(true); break;
            case "a widget added": Fixture.Widget(f.A1, "added"); break;
            case "an object destroyed":
                f.A1.Destroy();
                f.Host.RunFrame(0.01f); // the frame's own input pass sees the object still there
                break;
            case "a widget moved to the other canvas": f.A1.SetParent(f.HighCanvas); break;
            case "a widget moved under a switched-off object": f.A1.SetParent(f.Spare); break;
            // 2 is above the high canvas's 1, so the low canvas and its widgets now draw last.
            case "a canvas raised": f.LowCanvas.GetComponent<UiCanvas>()!.SortOrder = 2; break;
            default: f.LowCanvas.GetComponent<UiCanvas>()!.Enabled = false; break;
        }
        // Apart from the destroyed object, no frame runs between the change and this list, so the
        // change itself must make the old list invalid.
        Assert.Equal(expected, f.Names());
    }

    [Fact]
    public void ACanvasMadeModalTakesThePointerAtOnce()
    {
        using var f = new Fixture();
        // The top canvas's widget moves aside, so the point lies over the lower canvas's widgets alone.
        f.HighCanvas.Children[0].GetComponent<Panel>()!.Place(UiAnchor.TopLeft, 500, 0, 100, 100);
        f.Host.RunFrame(0.01f);
        var point = new Vector2(50, 50);
        // The point lies inside a1, a2 and a2child alike; a2child is drawn last of them and wins.
        Assert.Equal("a2child", f.Host.Ui.HitTest(point)?.Owner.Name);
        var high = f.HighCanvas.GetComponent<UiCanvas>()!;
        high.Modal = true;
        // The modal canvas has no widget under the point, yet it keeps the pointer from the canvas
        // below, so nothing is hit. No frame runs in between.
        Assert.Null(f.Host.Ui.HitTest(point));
        high.Modal = false;
        Assert.Equal("a2child", f.Host.Ui.HitTest(point)?.Owner.Name);
    }
}
