using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Bench.UI;

/// <summary>
/// A menu-heavy interface: 20 panels of 10 rows, each row a button with a background image and a
/// caption (about 620 elements), 40 opacity tweens running, the mouse moving over the rows. One
/// benchmark is a whole engine frame with the UI's pointer routing and tweens, the other is the
/// draw list the window builds each frame. In steady state neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private readonly UiPointer[] _pointer = new UiPointer[1];
    private Engine _engine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = Engine.CreateFresh(new EngineOptions { Seed = 1, LogToConsole = false, DataFolder = Path.Combine(Path.GetTempPath(), "gloamveil-bench-ui") });
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        for (var p = 0; p < 20; p++)
        {
            var panel = Child(root, $"Panel{p}", new Vector2(-600f + p * 60f, 0f), new Vector2(60f, 700f));
            panel.GameObject.AddComponent<UIPanel>();
            for (var r = 0; r < 10; r++)
            {
                var row = Child(panel.GameObject, $"Row{r}", new Vector2(0f, 315f - r * 70f), new Vector2(56f, 60f));
                row.GameObject.AddComponent<UIImage>();
                row.GameObject.AddComponent<UIButton>();
                var caption = Child(row.GameObject, "Caption", Vector2.Zero, new Vector2(56f, 60f)).GameObject.AddComponent<UILabel>();
                caption.Text = $"Item {r}";
                caption.FontSize = 14f;
                if (r % 5 == 0)
                {
                    var fade = TweenAlpha.Begin(row.GameObject, 1000f, 0f);
                    fade.Delay = 0f;
                }
            }
        }
        for (var i = 0; i < 120; i++) Step(); // warm: first layouts, label lines, pointer tracks
    }

    private static UIRect Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = UIRect.Of(obj);
        rect.Size = size;
        rect.Position = position;
        return rect;
    }

    [Benchmark]
    public void FrameWithPointer() => Step();

    [Benchmark]
    public int BuildDrawList() => _engine.Ui.BuildDrawList().Items.Count;

    private void Step()
    {
        _frame++;
        // The mouse sweeps across the panels, pressing every other second.
        _pointer[0] = UiPointer.Mouse(new Vector2(40f + _frame % 1200, 300f), _frame / 60 % 2 == 0);
        _engine.Ui.Feed(_pointer);
        _engine.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
