/*
 * Pins down the order in which the engine calls component hooks, what destroying and deactivating
 * objects does to them, and which objects the lookups find. Recorder notes each hook as label and
 * name in a journal; recorders that share one list show how their calls interleave. A component
 * added outside Engine.Build runs Awake and OnEnable at once, before a test can set its fields,
 * while inside Build these hooks wait until the callback has ended. Frames pass only through
 * Engine.Step and Engine.Run, so the journal can be compared exactly between them.
 */
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Core;

public class LifecycleTests : EngineFixture
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Begins as a list of its own, so hooks that run before a test assigns the shared journal
        /// have somewhere to write.
        /// </summary>
        public List<string> Journal = new();
        public string Label = "";
        public Action? OnUpdate;
        private void Note(string hook) => Journal.Add($"{Label}.{hook}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        /// <summary>
        /// The note comes before the action, so whatever the action sets off stands after this
        /// Update in the journal.
        /// </summary>
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void HooksRunInOrderAndStartComesBeforeTheFirstFrameCall()
    {
        var journal = new List<string>();
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        r.Journal = journal; r.Label = "A";
        // Created outside a build: Awake and OnEnable ran at once, before the journal was swapped in.
        Assert.Empty(journal);

        Engine.Step(0.02f);
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate" }, journal);

        journal.Clear();
        Engine.Step(0.02f);
        // FixedUpdate was absent from the first frame; from here on it comes ahead of Update.
        Assert.Equal(new[] { "A.FixedUpdate", "A.Update", "A.LateUpdate" }, journal);

        journal.Clear();
        // Destroy only marks the object. It goes through one more full frame, and OnDisable and
        // OnDestroy follow LateUpdate at the end of it.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive);
        Engine.Step(0.02f);
        Assert.Equal(new[] { "A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, journal);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void ContentSetsFieldsBeforeCreationHooksOfABuild()
    {
        var journal = new List<string>();
        Engine.Build(() =>
        {
            var r = new GameObject("B").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "B";
        });
        Assert.Equal(new[] { "B.Awake", "B.OnEnable" }, journal);
    }

    [Fact]
    public void ObjectsCreatedMidFrameStartOnTheNextFrameBeforeTheirFirstUpdate()
    {
        var journal = new List<string>();
        var spawner = new GameObject("Spawner").AddComponent<Recorder>();
        spawner.Journal = journal; spawner.Label = "S";
        spawner.OnUpdate = () =>
        {
            // Limits the spawning to the second of the three frames.
            if (Time.FrameCount != 2) return;
            Engine.Build(() =>
            {
                var child = new GameObject("C").AddComponent<Recorder>();
                child.Journal = journal; child.Label = "C";
            });
        };
        // Each row below is one frame. C wakes in the middle of S's Update, when the inner build
        // ends, but gets no LateUpdate in that frame because it has not started. At 0.01 seconds a
        // frame, FixedUpdate falls only in the second.
        Engine.Run(3, 0.01f);
        Assert.Equal(new[]
        {
            "S.Start", "S.Update", "S.LateUpdate",
            "S.FixedUpdate", "S.Update", "C.Awake", "C.OnEnable", "S.LateUpdate",
            "C.Start", "S.Update", "C.Update", "S.LateUpdate", "C.LateUpdate",
        }, journal);
    }

    [Fact]
    public void DestroyedObjectsStayReadableUntilTheEndOfTheFrame()
    {
        var go = new GameObject("Shard") { Tag = "Objective" };
        string? nameAfterDestroy = null;
        var probe = new GameObject("Probe").AddComponent<Recorder>();
        probe.OnUpdate = () =>
        {
            if (Time.FrameCount != 2) return;
            EngineObject.Destroy(go);
            nameAfterDestroy = go.Name + "/" + go.Tag;
        };
        Engine.Run(2, Frame);
        Assert.Equal("Shard/Objective", nameAfterDestroy);
        Assert.False(go.IsAlive);
        Assert.Null(GameObject.Find("Shard"));
        // The variable still refers to the object, and its name can still be read; Exists and
        // IsAlive are what tell that it is gone.
        Assert.False(EngineObject.Exists(go));
        // Using a destroyed object is not a crash.
        EngineObject.Destroy(go);
        Assert.Equal("Shard", go.Name);
    }

    [Fact]
    public void DeactivationDisablesHooksAndEndsTasksAndReactivationEnablesAgain()
    {
        var journal = new List<string>();
        var go = new GameObject("D");
        var r = go.AddComponent<Recorder>();
        r.Journal = journal; r.Label = "D";
        var steps = 0;
        // Never ends by itself, so only the deactivation can stop it, and steps shows whether it
        // is ever resumed.
        IEnumerator<object?> Task() { while (true) { steps++; yield return null; } }
        var task = r.StartCoroutine(Task());
        Engine.Step(Frame);
        journal.Clear();
        go.SetActive(false);
        Engine.Run(3, Frame);
        Assert.Equal(new[] { "D.OnDisable" }, journal);
        Assert.False(task.IsRunning);
        var stepsWhenOff = steps;
        go.SetActive(true);
        Engine.Step(Frame);
        // There is no second D.Awake or D.Start: switching the object on again repeats OnEnable
        // alone.
        Assert.Equal(new[] { "D.OnDisable", "D.OnEnable", "D.FixedUpdate", "D.Update", "D.LateUpdate" }, journal);
        // The task was ended, not paused, so a component that needs it after reactivation has to
        // start it again.
        Assert.Equal(stepsWhenOff, steps);
    }

    [Fact]
    public void AnInactiveObjectWakesWhenFirstActivated()
    {
        var journal = new List<string>();
        Engine.Build(() =>
        {
            var go = new GameObject("Hidden");
            go.SetActive(false);
            var r = go.AddComponent<Recorder>();
            r.Journal = journal; r.Label = "H";
        });
        Assert.Empty(journal);
        GameObject.Find("Hidden");
        // GameObject.Find passes over inactive objects, so the hidden one is taken from the
        // scene's roots.
        var hidden = Engine.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Hidden");
        hidden.SetActive(true);
        // Waking happens inside SetActive, with no step in between.
        Assert.Equal(new[] { "H.Awake", "H.OnEnable" }, journal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AnExceptionInOneHookIsLoggedAndOthersGoOn()
    {
        // Created before Good, so an exception that broke off the round of updates would cost Good
        // its own.
        new GameObject("Bad").AddComponent<Thrower>();
        var journal = new List<string>();
        var r = new GameObject("Good").AddComponent<Recorder>();
        r.Journal = journal; r.Label = "G";
        Engine.Step(Frame);
        Assert.Contains("G.Update", journal);
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("Update of Thrower on 'Bad' threw InvalidOperationException: boom"));
    }

    [Fact]
    public void LookupsFindActiveObjectsByNamePathTagAndKindInSceneOrder()
    {
        var player = new GameObject("Player") { Tag = "Player" };
        var cam = new GameObject("Main Camera");
        cam.Transform.SetParent(player.Transform);
        var button = new GameObject("OculusButton");
        var label = new GameObject("OculusLabel");
        label.Transform.SetParent(button.Transform);
        var s1 = new GameObject("S1") { Tag = "Spawn" };
        var s2 = new GameObject("S2") { Tag = "Spawn" };
        s2.Transform.SetParent(s1.Transform);
        var s3 = new GameObject("S3") { Tag = "Spawn" };
        s3.SetActive(false);
        var rec = cam.AddComponent<Recorder>();

        Assert.Same(cam, GameObject.Find("Main Camera"));
        Assert.Same(label, GameObject.Find("OculusButton/OculusLabel"));
        Assert.Same(label.Transform, button.Transform.Find("OculusLabel"));
        // s2 is a child of s1 and comes after it. s3 has the tag as well but is inactive, so it is
        // left out.
        Assert.Equal(new[] { s1, s2 }, GameObject.FindGameObjectsWithTag("Spawn"));
        Assert.Null(GameObject.Find("S3"));
        Assert.Same(rec, EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(rec, player.GetComponentInChildren<Recorder>());
        // The search upwards begins with the object itself, where the recorder sits. GetComponent
        // looks at one object only, so the player yields null.
        Assert.Same(rec, cam.GetComponentInParent<Recorder>());
        Assert.Null(player.GetComponent<Recorder>());
    }
}
