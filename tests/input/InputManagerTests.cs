/*
 * Checks the input manager from raw device state to the named buttons, axes, touches and pointer
 * that a game reads. A test writes to Device, steps the engine so that the manager samples it, and
 * then queries Input; edges such as down and up last for one such frame. Bindings are read and
 * written as text and kept in the preferences, so the storage tests start a second engine on the
 * same data folder. Axis tests depend on the exact step length, because smoothing moves by a rate
 * times that time.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Input;

public class InputManagerTests : EngineFixture
{
    private InputManager Input => Engine.Input;
    /// <summary>
    /// The simulated hardware that tests write to, whereas Input is the view the game reads; a
    /// write shows up there after the next Engine.Step.
    /// </summary>
    private InputSnapshot Device => Engine.Input.Device;

    /// <summary>
    /// Binding text is a comma-separated list of sources, each a kind and a name. A keys pair lists
    /// the negative key first, so A/D gives -1 for A and 1 for D.
    /// </summary>
    [Theory]
    [InlineData("Interact", "key:E, pad:South")]
    [InlineData("Menu", "key:Escape, pad:Start")]
    [InlineData("Run", "key:LeftShift, key:RightShift, pad:LeftStick")]
    [InlineData("Jump", "key:Space")]
    [InlineData("Zoom", "mouse:1")]
    [InlineData("Horizontal", "keys:A/D")]
    [InlineData("Vertical", "keys:S/W")]
    [InlineData("Horizontal2", "keys:LeftArrow/RightArrow, padaxis:LeftX")]
    [InlineData("Vertical2", "keys:DownArrow/UpArrow, padaxis:LeftY")]
    [InlineData("Mouse X", "mouseaxis:X, padaxis:RightX")]
    [InlineData("Mouse Y", "mouseaxis:Y, padaxis:RightY")]
    public void FreshInstallationHasTheDesktopBindings(string name, string text)
    {
        Assert.Equal(text, Input.GetBindingText(name));
    }

    [Fact]
    public void AButtonGoesDownIsHeldAndIsReleasedOnSuccessiveFrames()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Sets the key and runs exactly one frame per call, so each entry in the list is one
        // frame's down, held and up.
        void Press(bool e)
        {
            Device.SetKey(KeyCode.E, e);
            Engine.Step(Frame);
            seen.Add((Input.GetButtonDown("Interact"), Input.GetButton("Interact"), Input.GetButtonUp("Interact")));
        }

        Press(true);
        Press(true);
        Press(false);
        Press(false);

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void TwoSourcesOfOneButtonActAsOne()
    {
        Device.PadConnected = true;
        Device.SetKey(KeyCode.E, true);
        Engine.Step(Frame);
        Device.SetPadButton(PadButton.South, true);
        Engine.Step(Frame);
        Assert.False(Input.GetButtonDown("Interact")); // already held by the key
        // The pad button keeps the name held while the key lets go, so there is no release edge:
        // edges belong to the combined button, not to its sources.
        Device.SetKey(KeyCode.E, false);
        Engine.Step(Frame);
        Assert.True(Input.GetButton("Interact"));
        Assert.False(Input.GetButtonUp("Interact"));
    }

    [Fact]
    public void APadThatIsNotConnectedPressesNothing()
    {
        // PadConnected is left unset, so the button and stick values written here must be ignored.
        Device.SetPadButton(PadButton.Start, true);
        Device.SetPadAxis(PadAxis.LeftX, 1f);
        Engine.Step(Frame);
        Assert.False(Input.GetButton("Menu"));
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal2"));
    }

    [Fact]
    public void RawKeysReportTheirEdges()
    {
        Device.SetKey(KeyCode.Escape, true);
        Engine.Step(Frame);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Device.SetKey(KeyCode.Escape, false);
        Engine.Step(Frame);
        // The up edge is reported in the very frame in which the key stops reading as held, and is
        // gone one frame later.
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        Engine.Step(Frame);
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void ARebindingTakesEffectIsStoredAndComesBackInTheNextProcess()
    {
        // Rebinding replaces the whole source list: the default key and the pad button both go,
        // leaving just key:F.
        Input.Rebind("Interact", InputSource.OfKey(KeyCode.F));
        Assert.True(Input.TryRebind("Horizontal", "keys:J/L, padaxis:-RightX", out _));
        Assert.Equal("key:F", Engine.Prefs.GetString("InputBinding_Interact"));

        Device.SetKey(KeyCode.E, true);
        Device.SetKey(KeyCode.F, true);
        Engine.Step(Frame);
        Assert.True(Input.GetButtonDown("Interact"));

        // Writes the preferences out before a second engine opens the same data folder and loads
        // its bindings from there.
        Engine.Prefs.Flush();
        using var next = Engine.CreateFresh(new EngineOptions { DataFolder = DataFolder, Seed = 1, LogToConsole = false });
        Assert.Equal("key:F", next.Input.GetBindingText("Interact"));
        Assert.Equal("keys:J/L, padaxis:-RightX", next.Input.GetBindingText("Horizontal"));
        // The old key alone is pressed in the new engine, which shows that the default was
        // replaced and not merely extended.
        next.Input.Device.SetKey(KeyCode.E, true);
        next.Step(Frame);
        Assert.False(next.Input.GetButton("Interact"));
        next.Input.Device.SetKey(KeyCode.L, true);
        next.Step(Frame);
        Assert.Equal(1f, next.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void ResettingABindingForgetsTheStoredOne()
    {
        Input.Rebind("Jump", InputSource.OfKey(KeyCode.J));
        // The reset removes the stored entry instead of storing the default's text, so the name
        // has no saved override left.
        Input.ResetBinding("Jump");
        Assert.Equal("key:Space", Input.GetBindingText("Jump"));
        Assert.False(Engine.Prefs.HasKey("InputBinding_Jump"));
    }

    [Fact]
    public void ANameCanBeDeliberatelyUnbound()
    {
        // An explicit "none" is valid and is stored as text; a missing entry would instead mean
        // the default, so the two must stay distinct.
        Assert.True(Input.TryRebind("Zoom", "none", out _));
        Device.SetMouseButton(1, true);
        Engine.Step(Frame);
        Assert.False(Input.GetButton("Zoom"));
        Assert.Equal("none", Engine.Prefs.GetString("InputBinding_Zoom"));
    }

    /// <summary>
    /// One bad source spoils the whole text: "key:E, pad:Nope" does not fall back to its good half.
    /// Also refused are a bare number or None as a key, a mouse button out of range, an axis source
    /// on a button, and a name without its kind.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("key:")]
    [InlineData("key:Banana")]
    [InlineData("key:7")]
    [InlineData("key:None")]
    [InlineData("key:E, pad:Nope")]
    [InlineData("mouse:9")]
    [InlineData("mouseaxis:X")]
    [InlineData("E")]
    public void ABadStoredButtonBindingLeavesTheDefaultAndKeepsTheText(string stored)
    {
        Engine.Prefs.SetString("InputBinding_Interact", stored);
        Engine.Prefs.Flush();
        using var next = Engine.CreateFresh(new EngineOptions { DataFolder = DataFolder, Seed = 1, LogToConsole = false });
        Assert.Equal("key:E, pad:South", next.Input.GetBindingText("Interact"));
        // The rejected text stays in the store, so loading never overwrites what was saved; the
        // warning names the binding.
        Assert.Equal(stored, next.Prefs.GetString("InputBinding_Interact", "<gone>"));
        Assert.Contains(next.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Interact\""));
    }

    /// <summary>
    /// A button refuses a pair of keys, an axis refuses a single key or half a pair, and an
    /// undefined name refuses everything.
    /// </summary>
    [Theory]
    [InlineData("Interact", "keys:A/D")]
    [InlineData("Horizontal", "key:A")]
    [InlineData("Horizontal", "keys:A")]
    [InlineData("Horizontal", "padaxis:Sideways")]
    [InlineData("Nothing", "key:A")]
    public void ARebindThatDoesNotSuitChangesNothing(string name, string text)
    {
        // "Nothing" is neither a button nor an axis, so there is no earlier text to compare for
        // it.
        var before = Input.HasButton(name) || Input.HasAxis(name) ? Input.GetBindingText(name) : null;
        Assert.False(Input.TryRebind(name, text, out var error));
        Assert.NotEmpty(error);
        if (before is not null) Assert.Equal(before, Input.GetBindingText(name));
        // The refusal has to come before anything is stored, or the bad text would be met again at
        // the next start.
        Assert.False(Engine.Prefs.HasKey("InputBinding_" + name));
    }

    [Fact]
    public void KeysTiltAnAxisAtOnceRawButGraduallySmoothed()
    {
        Device.SetKey(KeyCode.D, true);
        Engine.Step(0.1f);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // 0.1 seconds at 3 per second gives 0.3, while the raw value jumps straight to 1.
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4); // sensitivity 3 per second

        // Three more steps would reach 1.2, so the smoothed value is capped at exactly 1.
        Engine.Run(3, 0.1f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Device.SetKey(KeyCode.D, false);
        Engine.Step(0.1f);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0.7f, Input.GetAxis("Horizontal"), 4); // gravity 3 per second

        // Reversing snaps through rest rather than gliding back.
        Device.SetKey(KeyCode.A, true);
        Engine.Step(0.1f);
        // From 0.7 the value drops to 0 and then moves 0.3 towards the new side; without the snap
        // it would still be at 0.4.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void SmoothingFollowsRealTimeSoAPauseDoesNotFreezeIt()
    {
        Time.TimeScale = 0f;
        Device.SetKey(KeyCode.W, true);
        // Four steps of 0.1 at 3 per second pass 1 and are capped there, although the time scale
        // is 0 throughout.
        Engine.Run(4, 0.1f);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(true, true, 0f)]   // both keys of a pair cancel
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    public void APairOfKeysGivesMinusOneZeroOrOne(bool left, bool right, float expected)
    {
        Device.SetKey(KeyCode.LeftArrow, left);
        Device.SetKey(KeyCode.RightArrow, right);
        Engine.Step(Frame);
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal2"));
    }

    /// <summary>
    /// Past the dead zone the reading is rescaled to start from 0: (0.595 - 0.19) / (1 - 0.19) =
    /// 0.405 / 0.81 = 0.5. The sign is kept, and NaN counts as rest.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]      // inside the 0.19 dead zone
    [InlineData(0.595f, 0.5f)]  // halfway between the dead zone and full tilt
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(3f, 1f)]        // out-of-range device values are clamped
    [InlineData(float.NaN, 0f)]
    public void AStickReadsPastItsDeadZone(float stick, float expected)
    {
        Device.PadConnected = true;
        Device.SetPadAxis(PadAxis.LeftX, stick);
        Engine.Step(Frame);
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal2"), 4);
        // A stick is already gradual, so the smoothed value equals the raw one after a single
        // frame, unlike with keys.
        Assert.Equal(expected, Input.GetAxis("Horizontal2"), 4);
    }

    [Fact]
    public void OfAKeyAndAStickTheOnePushedFurtherWins()
    {
        Device.PadConnected = true;
        Device.SetPadAxis(PadAxis.LeftY, -0.595f);
        Device.SetKey(KeyCode.UpArrow, true);
        Engine.Step(Frame);
        // The stick alone would give -0.5; the key's 1 is larger in size and wins outright, where
        // a sum would have given 0.5.
        Assert.Equal(1f, Input.GetAxisRaw("Vertical2"));
        Device.SetKey(KeyCode.UpArrow, false);
        Engine.Step(Frame);
        Assert.Equal(-0.5f, Input.GetAxisRaw("Vertical2"), 4);
    }

    [Fact]
    public void MouseMovementIsTakenOncePerFrameAndScaled()
    {
        Device.MouseDelta = new Vector2(30f, -20f);
        Engine.Step(Frame);
        // Movement is multiplied by 0.1, so 30 becomes 3 and -20 becomes -2; the smoothed reading
        // is not eased in.
        Assert.Equal(3f, Input.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(-2f, Input.GetAxis("Mouse Y"), 4);
        // The frame takes the movement and clears it; otherwise the same motion would be counted
        // again in each later frame.
        Assert.Equal(Vector2.Zero, Device.MouseDelta);

        Engine.Step(Frame);
        Assert.Equal(0f, Input.GetAxisRaw("Mouse X"));
    }

    [Fact]
    public void BrokenPointerNumbersReadAsRest()
    {
        Device.MousePosition = new Vector2(100f, 200f);
        Engine.Step(Frame);
        // One bad coordinate rejects the whole position: the valid 5 is not used and the last good
        // point stays.
        Device.MousePosition = new Vector2(float.NaN, 5f);
        Device.MouseDelta = new Vector2(float.PositiveInfinity, 0f);
        Engine.Step(Frame);
        Assert.Equal(new Vector3(100f, 200f, 0f), Input.MousePosition);
        Assert.Equal(0f, Input.GetAxisRaw("Mouse X"));
    }

    [Fact]
    public void AnUnknownNameReadsAsNotPressedAndIsReportedOnce()
    {
        Engine.Run(3, Frame);
        // Three reads of the same unknown name must log a single error, or polling it each frame
        // would flood the log.
        for (var i = 0; i < 3; i++) Assert.False(Input.GetButtonDown("Fire"));
        Assert.Equal(0f, Input.GetAxis("Fire"));
        // The filter matches the button wording, so a report about the axis read above is not
        // counted here.
        Assert.Equal(1, Engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("button named \"Fire\"")));
    }

    [Fact]
    public void FingersGetPhasesAndKeepTheirPlace()
    {
        var phases = new List<string>();
        // Replaces the full set of fingers, runs one frame and records each touch as its id
        // followed by its phase, in list order.
        void Fingers(params TouchPoint[] points)
        {
            Device.Touches.Clear();
            Device.Touches.AddRange(points);
            Engine.Step(1f / 60f);
            phases.Add(string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}{t.Phase}")));
        }

        Fingers(new TouchPoint(7, new Vector2(10, 10)));
        Fingers(new TouchPoint(7, new Vector2(10, 10)), new TouchPoint(3, new Vector2(50, 50)));
        // Finger 7 is missing from this frame but is still listed first, as Ended, for one frame;
        // finger 3 moves up to the front only afterwards.
        Fingers(new TouchPoint(3, new Vector2(60, 50)));
        Fingers(new TouchPoint(3, new Vector2(60, 50)));
        Fingers();

        Assert.Equal(new[] { "7Began", "7Stationary 3Began", "7Ended 3Moved", "3Stationary", "3Ended" }, phases);
        // The touch that has just ended can still be read in that frame, at its last position.
        Assert.Equal(new Vector2(60, 50), Input.GetTouch(0).Position);
    }

    [Fact]
    public void ThePrimaryPointerIsTheFirstFingerOrElseTheLeftMouseButton()
    {
        Device.MousePosition = new Vector2(5, 6);
        Device.SetMouseButton(0, true);
        Engine.Step(Frame);
        Assert.True(Input.PrimaryPointerDown);
        Assert.Equal(new Vector2(5, 6), Input.PrimaryPointerPosition);

        // The mouse is let go in the same frame as the finger lands, so the new press and position
        // come from the touch.
        Device.SetMouseButton(0, false);
        Device.Touches.Add(new TouchPoint(1, new Vector2(40, 41)));
        Engine.Step(Frame);
        Assert.True(Input.PrimaryPointerDown);
        Assert.Equal(new Vector2(40, 41), Input.PrimaryPointerPosition);

        Device.Touches.Clear();
        Engine.Step(Frame);
        // Lifting the finger gives a release edge while held is already false.
        Assert.True(Input.PrimaryPointerReleased);
        Assert.False(Input.PrimaryPointerHeld);
    }

    [Fact]
    public void ReleasingEverythingLetsHeldButtonsGo()
    {
        Device.SetKey(KeyCode.LeftShift, true);
        Engine.Step(Frame);
        // The key is not let go on the device by the test; ReleaseAll clears it, and the next
        // frame turns that into an ordinary up edge.
        Input.ReleaseAll();
        Engine.Step(Frame);
        Assert.True(Input.GetButtonUp("Run"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("pad")]
    public void APressReleasedAgainBeforeTheFrameReadsItCountsOnceAndIsReleasedOnTheNext(string device)
    {
        // One button bound to a key, a mouse button and a pad button, so the same assertions serve
        // all three cases.
        Input.DefineButton("Fire", InputSource.OfKey(KeyCode.F), InputSource.OfMouseButton(0), InputSource.OfPadButton(PadButton.West));
        Device.PadConnected = true;
        switch (device)
        {
            // PressKey records a press without leaving the key held, like a tap shorter than a
            // frame. It has to be remembered until the next frame, or fast taps would be lost.
            case "key": Device.PressKey(KeyCode.F); break;
            case "mouse": Device.PressMouseButton(0); break;
            default: Device.PressPadButton(PadButton.West); break;
        }
        Engine.Step(Frame);
        Assert.Equal((true, true), (Input.GetButtonDown("Fire"), Input.GetButton("Fire")));
        Engine.Step(Frame);
        Assert.Equal((false, false, true), (Input.GetButtonDown("Fire"), Input.GetButton("Fire"), Input.GetButtonUp("Fire")));
        Engine.Step(Frame);
        Assert.False(Input.GetButtonUp("Fire"));
    }

    /// <summary>
    /// Presses queue up, and each takes two frames, one down and one up, because a second down edge
    /// needs a release between. Three presses fill six frames, with downs in the first, third and
    /// fifth; the seventh shows that none is left over.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void SeveralPressesBeforeOneFrameEachGoDownOnceInTurn(string device)
    {
        Input.DefineButton("Fire", InputSource.OfKey(KeyCode.F), InputSource.OfPadButton(PadButton.West));
        Device.PadConnected = true;
        for (var i = 0; i < 3; i++)
        {
            if (device == "key") Device.PressKey(KeyCode.F);
            else Device.PressPadButton(PadButton.West);
        }
        var downs = new List<bool>();
        for (var frame = 0; frame < 7; frame++)
        {
            Engine.Step(Frame);
            downs.Add(Input.GetButtonDown("Fire"));
        }
        Assert.Equal(new[] { true, false, true, false, true, false, false }, downs);
    }

    [Fact]
    public void APressWhileTheKeyStillReadsHeldLetsItUpForAFrameAndGoesDownAgain()
    {
        Input.DefineButton("Fire", InputSource.OfKey(KeyCode.F));
        Device.SetKey(KeyCode.F, true);
        // Together with the held state this is one physical press, so it must give one down edge;
        // the second frame reads as plain holding.
        Device.PressKey(KeyCode.F);
        Engine.Step(Frame);
        Engine.Step(Frame);
        Assert.Equal((false, true), (Input.GetButtonDown("Fire"), Input.GetButton("Fire")));
        // The key reads as held in both frames, so only the recorded press tells of the re-press.
        // It is played back as one frame up, one frame down and then held.
        Device.PressKey(KeyCode.F); // released and pressed again between two frames, still held
        Engine.Step(Frame);
        Assert.True(Input.GetButtonUp("Fire"));
        Engine.Step(Frame);
        Assert.True(Input.GetButtonDown("Fire"));
        Engine.Step(Frame);
        Assert.Equal((false, true), (Input.GetButtonDown("Fire"), Input.GetButton("Fire")));
    }

    [Fact]
    public void AConsumedPressIsNotSeenByAnotherButtonOnTheSameKeyButItStaysHeld()
    {
        Input.DefineButton("Use", InputSource.OfKey(KeyCode.E));
        Input.DefineButton("Open", InputSource.OfKey(KeyCode.E), InputSource.OfKey(KeyCode.O));
        Device.SetKey(KeyCode.E, true);
        Engine.Step(Frame);
        // Consuming works on the key behind the button: the down edge also vanishes for Open and
        // for the raw key, while the held state stays.
        Input.ConsumeButton("Use");
        Assert.Equal((false, false, true), (Input.GetButtonDown("Use"), Input.GetButtonDown("Open"), Input.GetButton("Open")));
        Assert.False(Input.GetKeyDown(KeyCode.E));
        // A real release and a new press create a fresh edge, which the earlier consumption must
        // not swallow.
        Device.SetKey(KeyCode.E, false);
        Engine.Step(Frame);
        Device.SetKey(KeyCode.E, true);
        Engine.Step(Frame);
        Assert.True(Input.GetButtonDown("Open")); // used up for one frame only
    }
}
