/*
 * Checks scene loading, tag counts, class-wide state and object templates against a running
 * engine. The constructor gives every test a build list with the title at index 0 and the level at
 * index 1. A requested load takes effect in a later Engine.Step, so the tests step before they
 * look at the result. Counter tallies its Awake and OnDestroy calls in static fields, which shows
 * how many objects were built and torn down.
 */
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Core;

public class SceneTests : EngineFixture
{
    private sealed class Counter : Component
    {
        public static int Destroyed;
        public static int Created;
        /// <summary>
        /// Runs once, before the class is first used, and hands over the reset that Restart relies
        /// on to bring both counts back to zero.
        /// </summary>
        static Counter() => ProcessStatics.Register(() => { Destroyed = 0; Created = 0; });
        protected internal override void Awake() => Created++;
        protected internal override void OnDestroy() => Destroyed++;
    }

    public SceneTests()
    {
        Engine.Scenes.BuildList = new SceneBuildList()
            .Add("title", () => new GameObject("TitleThing").AddComponent<Counter>())
            .Add("level", () => { new GameObject("Player") { Tag = "Player" }.AddComponent<Counter>(); });
    }

    [Fact]
    public void ABackgroundLoadReplacesTheSceneAndKeepsSurvivors()
    {
        Engine.Scenes.LoadScene(0);
        Engine.Step(Frame);
        Assert.Equal("title", SceneManager.ActiveScene.Name);
        var bridge = new GameObject("ADManager");
        EngineObject.DontDestroyOnLoad(bridge);

        var op = SceneManager.LoadSceneAsync("level")!;
        // Holding activation back stops the load at 0.9: the operation is not done and the old
        // scene stays whole however many frames pass.
        op.AllowSceneActivation = false;
        Engine.Run(3, Frame);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.NotNull(GameObject.Find("TitleThing"));

        op.AllowSceneActivation = true;
        Engine.Step(Frame);
        Assert.True(op.IsDone);
        Assert.Equal(("level", 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));
        Assert.Null(GameObject.Find("TitleThing"));
        Assert.NotNull(GameObject.Find("Player"));
        Assert.Same(bridge, GameObject.Find("ADManager"));
        // Only the title's object carried a Counter that went away; the level's own is alive and
        // the surviving bridge has none.
        Assert.Equal(1, Counter.Destroyed);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void TagCountsAgreeWithTheLookupThroughEveryChange()
    {
        // The count is kept by tag rather than by walking the scene: at every step it must say what
        // the walking lookup finds.
        static void Same(string tag) => Assert.Equal(GameObject.FindGameObjectsWithTag(tag).Length, GameObject.CountWithTag(tag));

        Engine.Scenes.BuildList = new SceneBuildList()
            .Add("title", () => { })
            .Add("level", () =>
            {
                new GameObject("Shard") { Tag = "Objective" };
                // While the level is being built its objects are not in the active scene yet.
                Same("Objective");
            });
        Engine.Scenes.LoadScene(0);
        Engine.Step(Frame);
        var shard = new GameObject("Shard") { Tag = "Objective" };
        var box = new GameObject("Box");
        var inBox = new GameObject("In box") { Tag = "Objective" };
        inBox.Transform.SetParent(box.Transform);
        var kept = new GameObject("Kept") { Tag = "Objective" };
        EngineObject.DontDestroyOnLoad(kept);
        Same("Objective");
        // The three are the shard, the one inside the box and the kept one, which counts although
        // it outlives scenes.
        Assert.Equal(3, GameObject.CountWithTag("Objective"));

        // Switching the box off reaches the tagged child only through its parent, so the count has
        // to follow a change made on another object.
        box.SetActive(false);
        Same("Objective");
        shard.Tag = "Bonus";
        Same("Objective");
        Same("Bonus");
        // Compared both right after Destroy and after the next frame, so count and lookup must
        // drop the object at the same moment.
        EngineObject.Destroy(shard);
        Same("Bonus");
        Engine.Step(Frame);
        Same("Bonus");
        box.SetActive(true);
        inBox.Transform.SetParent(null);
        Same("Objective");
        // The first shard was retagged and then destroyed, which leaves the child taken out of the
        // box and the kept object.
        Assert.Equal(2, GameObject.CountWithTag("Objective"));

        SceneManager.LoadScene("level");
        Engine.Step(Frame);
        Same("Objective");
        Same(GameObject.Untagged);
        Assert.Equal(2, GameObject.CountWithTag("Objective"));   // the level's shard and the one kept
    }

    [Fact]
    public void ClassWideStateSurvivesLoadsButNotAFreshProcess()
    {
        Engine.Scenes.LoadScene(1);
        Engine.Step(Frame);
        // Reloading the active scene builds a second Player and destroys the first, hence two
        // created and one destroyed.
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        Engine.Step(Frame);
        Assert.Equal(2, Counter.Created);
        Assert.Equal(1, Counter.Destroyed);
        Restart();
        Assert.Equal(0, Counter.Created);
    }

    [Fact]
    public void UnknownScenesAreReportedAndLoadNothing()
    {
        Assert.Null(SceneManager.LoadSceneAsync("gloamveil_hub"));
        // The build list ends at index 1, so 7 names no scene; the step gives a wrongly accepted
        // load the chance to show itself.
        SceneManager.LoadScene(7);
        Engine.Step(Frame);
        Assert.Contains("Scene 'gloamveil_hub' couldn't be loaded because it is not in the build list.", Engine.Log.Lines);
        Assert.Equal("Untitled", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void TemplatesBuildFreshIndependentCopiesNamedAfterTheTemplate()
    {
        var template = new ObjectTemplate("SoulShard_red", () =>
        {
            var root = new GameObject("anything") { Tag = "Objective" };
            new GameObject("Mesh").Transform.SetParent(root.Transform);
            root.AddComponent<Counter>();
            return root;
        });
        Engine.Templates.Register("Objects/SoulShard_red", template);
        Assert.Null(Resources.Load("Objects/Nothing"));
        var loaded = Resources.Load("Objects/SoulShard_red")!;
        var a = EngineObject.Instantiate(loaded, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity)!;
        var b = EngineObject.Instantiate(loaded, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;
        // The template's name replaces the "anything" that the build function gave the root.
        Assert.Equal("SoulShard_red", a.Name);
        Assert.NotSame(a.Transform.Find("Mesh"), b.Transform.Find("Mesh"));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        // One Awake for each Instantiate: neither registering nor loading the template builds an
        // object.
        Assert.Equal(2, Counter.Created);

        // The build function throws after it has made an object, so Instantiate must both return
        // null and clear away the half-built remains.
        var broken = new ObjectTemplate("Broken", () => { new GameObject("half"); throw new InvalidOperationException("no mesh"); });
        Assert.Null(EngineObject.Instantiate(broken));
        Assert.Null(GameObject.Find("half"));
    }
}
