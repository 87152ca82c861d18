/*
 * Checks how a UICallbackList runs operations given by name or as code, and what it does when one
 * is missing, throws or has lost its target. Targets made by Target write to one shared _journal,
 * so the order of its entries is the order of the calls, across objects. Such failures do not
 * reach the caller of Run; the tests look for them in Engine.Log.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

public class CallbackListTests : EngineFixture
{
    private readonly List<string> _journal = new();

    private CallTarget Target(string name)
    {
        var target = new GameObject(name).AddComponent<CallTarget>();
        // Without this the entries would go to the component's own list, which no test here reads.
        target.Journal = _journal;
        return target;
    }

    [Fact]
    public void CallbacksRunInListOrderAndAMissingOperationIsLoggedOnceAndSkipped()
    {
        var door = Target("Door");
        var lamp = Target("Lamp");
        var list = new UICallbackList();
        list.Add(door, nameof(CallTarget.Second));
        list.Add(lamp, "Open");                       // Lamp has no such operation
        list.Add(lamp.GameObject, nameof(CallTarget.First)); // an object target: its component with the operation
        list.Add(door, "Hidden");                      // private operations can be named too
        list.Add(() => _journal.Add("code"));

        // Run twice so that the count of 1 in the log means something: a list that logged at each
        // run would give 2.
        list.Run();
        list.Run();

        Assert.Equal(new[] { "Door.Second", "Lamp.First", "Door.Hidden", "code", "Door.Second", "Lamp.First", "Door.Hidden", "code" }, _journal);
        Assert.Equal(1, Engine.Log.Count("UI callback skipped: 'Lamp' has no operation 'Open'."));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheRestStillRun()
    {
        var door = Target("Door");
        var list = new UICallbackList();
        list.Add(door, nameof(CallTarget.Throws));
        list.Add(door, nameof(CallTarget.First));

        list.Run();

        Assert.Equal(new[] { "Door.First" }, _journal);
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("UI callback Door.Throws threw InvalidOperationException", StringComparison.Ordinal));
    }

    [Fact]
    public void ADestroyedTargetIsSkippedAndACallbackRemovedMidRunStillLetsTheOthersRun()
    {
        var door = Target("Door");
        var lamp = Target("Lamp");
        var list = new UICallbackList();
        list.Add(() => list.Remove(lamp, nameof(CallTarget.First)));
        list.Add(lamp, nameof(CallTarget.First));
        list.Add(door, nameof(CallTarget.First));

        list.Run(); // the removal shows on the next run
        Assert.Equal(new[] { "Lamp.First", "Door.First" }, _journal);

        EngineObject.Destroy(door.GameObject);
        Engine.Step(1f / 60f);
        _journal.Clear();
        list.Run();

        Assert.Empty(_journal);
        // Three were added and one was removed. The destroyed door's entry is skipped but keeps
        // its place in the list.
        Assert.Equal(2, list.Count);
        Assert.Contains("UI callback skipped: the target of 'First' no longer exists.", Engine.Log.Lines);
    }

    [Fact]
    public void AButtonRunsItsContentListAndExposesItselfMeanwhile()
    {
        var menu = Target("Menu");
        var button = new GameObject("Quit").AddComponent<UIButton>();
        button.OnClick.Add(menu, nameof(CallTarget.ReadButton));
        button.OnClick.Add(menu, nameof(CallTarget.First));

        button.Click();

        Assert.Equal(new[] { "button Quit", "Menu.First" }, _journal);
        // Current is set while the list runs, which is how ReadButton finds "Quit", and is cleared
        // by the time Click returns.
        Assert.Null(UIButton.Current);
    }

    [Fact]
    public void APreparedListRunsTheFirstTimeWithoutAllocatingAndStillTellsOfAMissingOperation()
    {
        var counter = new GameObject("Counter").AddComponent<Counter>();
        var list = new UICallbackList();
        list.Add(counter, nameof(Counter.Tick));
        list.Add(counter.GameObject, nameof(Counter.Tick));
        list.Prepare();

        // The missing operation sits in a list of its own, run after the measurement, so that
        // telling of it does not count as an allocation of the first list.
        var second = new UICallbackList();
        second.Add(counter, nameof(Counter.Tick));
        second.Add(counter, "Open");
        second.Prepare();
        long start = GC.GetAllocatedBytesForCurrentThread();
        list.Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        second.Run();
        // Two ticks from the first list, by component and by object, and one from the second.
        Assert.Equal(3, counter.Ticks);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("has no operation 'Open'"));
    }

    /// <summary>
    /// Used in place of CallTarget, whose journal strings would allocate and spoil the measurement.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }
}
