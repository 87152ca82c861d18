/*
 * Drives the player's input component with simulated keys, buttons and mouse, and reads what
 * arrives at the kit's event handler, the camera and the cursor. The constructor builds one player
 * with handler, recorder, input and a child camera, which the tests share as fields. A test sets
 * the device state first and then steps the engine, because input is only read during a frame.
 * Values travel through the handler by name, activities such as Run and Jump through their Active
 * state.
 */
using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Controls;

public class GloamveilInputTests : EngineFixture
{
    /// <summary>Answers "InputMoveVector" as the kit's controller would, and counts the writes.</summary>
    private sealed class MoveRecorder : Component
    {
        /// <summary>
        /// The latest vector written through the handler; Writes tells a repeated write of the same
        /// value from no write at all.
        /// </summary>
        public Vector2 Last;
        public int Writes;

        /// <summary>
        /// Registers a getter and a setter under the move vector's name, so whatever is written
        /// through the handler lands here. It looks up the handler on its own object without a null
        /// check, so one must be there when it is enabled.
        /// </summary>
        protected internal override void OnEnable()
            => GetComponent<PlayerEventHandler>()!.RegisterValue(this, PlayerEventHandler.InputMoveVectorName, () => Last, v => { Last = v; Writes++; });
    }

    private readonly PlayerEventHandler _handler;
    private readonly MoveRecorder _move;
    private readonly GloamveilInput _input;
    private readonly FirstPersonCamera _camera;

    public GloamveilInputTests()
    {
        Screen.SetSize(1280, 720);
        PlayerEventHandler handler = null!;
        MoveRecorder move = null!;
        GloamveilInput input = null!;
        FirstPersonCamera camera = null!;
        // Readonly fields cannot be assigned inside a lambda, so the parts go through locals and
        // are copied to the fields after the build.
        Engine.Build(() =>
        {
            var body = new GameObject("Player") { Tag = "Player" };
            handler = body.AddComponent<PlayerEventHandler>();
            move = body.AddComponent<MoveRecorder>();
            input = body.AddComponent<GloamveilInput>();
            var head = new GameObject("Main Camera");
            // The camera sits on a child of the player, not on the player itself; the input
            // component has to find it there.
            head.Transform.SetParent(body.Transform, worldPositionStays: false);
            camera = head.AddComponent<FirstPersonCamera>();
        });
        (_handler, _move, _input, _camera) = (handler, move, input, camera);
    }

    private InputSnapshot Device => Engine.Input.Device;

    [Fact]
    public void FindsTheKitOnThePlayerAndAnswersItsTwoValues()
    {
        Assert.Same(_handler, _input.Player);
        Assert.Same(_camera, _input.m_FPCamera);

        // SetValue returns true only if something answers to that name, so this checks the
        // registration as well as the effect.
        Assert.True(_handler.SetValue(PlayerEventHandler.AllowGameplayInputName, false));
        Assert.False(_input.AllowGameplayInput);
        Assert.True(_handler.SetValue(PlayerEventHandler.PauseName, true));
        Assert.True(TimeUtility.Paused);
        Assert.True(_handler.GetValue(PlayerEventHandler.PauseName, false));

        // Switched off, the kit no longer hears its answers.
        _input.Enabled = false;
        Assert.False(_handler.HasValue(PlayerEventHandler.AllowGameplayInputName));
        Assert.False(_handler.HasValue(PlayerEventHandler.PauseName));
    }

    [Theory]
    [InlineData("gate")]
    [InlineData("pause")]
    public void WhileGatedOrPausedNothingReachesTheKitButThePointerIsStillRecorded(string why)
    {
        // Either condition alone must shut the gate; the rest of the test is the same for both.
        if (why == "gate") _input.AllowGameplayInput = false;
        else TimeUtility.Paused = true;
        Device.SetKey(KeyCode.LeftShift, true);
        Device.SetKey(KeyCode.Space, true);
        Device.SetKey(KeyCode.D, true);
        Device.MousePosition = new Vector2(100f, 200f);
        // Several frames, so an activity or a write that came a frame late would be caught too.
        Engine.Run(3, Frame);

        Assert.False(_handler.Run.Active);
        Assert.False(_handler.Jump.Active);
        Assert.Equal(0, _move.Writes);
        Assert.Equal(new Vector2(100f, 520f), _input.MousePos); // y from the top of the screen
    }

    [Fact]
    public void SwitchedOffItDoesNotEvenRecordThePointer()
    {
        // Unlike the gate and the pause, disabling stops the component's frame work altogether, so
        // the position stays at its initial zero.
        _input.Enabled = false;
        Device.MousePosition = new Vector2(100f, 200f);
        Engine.Step(Frame);
        Assert.Equal(Vector2.Zero, _input.MousePos);
    }

    [Theory]
    [InlineData(KeyCode.D, KeyCode.RightArrow, 1f)]  // both of a pair at full tilt: still 1, not 2
    [InlineData(KeyCode.D, KeyCode.LeftArrow, 0f)]   // opposite: they cancel
    [InlineData(KeyCode.A, KeyCode.LeftArrow, -1f)]
    [InlineData(KeyCode.D, KeyCode.None, 1f)]
    [InlineData(KeyCode.None, KeyCode.None, 0f)]     // still: written all the same
    public void TheMoveVectorAddsBothAxesOfAPairAndClampsThem(KeyCode first, KeyCode second, float expectedX)
    {
        if (first != KeyCode.None) Device.SetKey(first, true);
        if (second != KeyCode.None) Device.SetKey(second, true);
        // Both forward keys are held in every case, so the Y sum of 2 must also be clamped to 1
        // whatever the sideways pair does.
        Device.SetKey(KeyCode.W, true);
        Device.SetKey(KeyCode.UpArrow, true);
        Engine.Run(2, Frame);

        Assert.Equal(new Vector2(expectedX, 1f), _move.Last);
        Assert.Equal(2, _move.Writes); // every frame
    }

    [Fact]
    public void InteractStartsOnlyInTheFrameItWentDown()
    {
        // The key stays down across both steps: the first sees the press and starts the activity,
        // the second sees only a held key and must not keep it active.
        Device.SetKey(KeyCode.E, true);
        Engine.Step(Frame);
        Assert.True(_handler.Interact.Active);
        Engine.Step(Frame); // still held
        Assert.False(_handler.Interact.Active);
    }

    [Theory]
    [InlineData("Run", KeyCode.LeftShift, true)]
    [InlineData("Zoom", KeyCode.None, true)]
    [InlineData("Jump", KeyCode.Space, false)] // released jump stops whatever its conditions say
    public void LettingGoTriesToStopExceptJumpWhichStops(string activity, KeyCode key, bool refusedStopHolds)
    {
        var held = _handler.GetActivity(activity)!;
        // A stop condition that always refuses tells the two ways of stopping apart: a tried stop
        // is refused and the activity stays active, while an outright stop ignores the condition.
        held.AddStopCondition(() => false);
        if (key == KeyCode.None) Device.SetMouseButton(1, true); // zoom is on the right mouse button
        else Device.SetKey(key, true);
        Engine.Step(Frame);
        Assert.True(held.Active);

        // Clearing the device releases every key and button at once, so the next frame sees the
        // release.
        Device.Clear();
        Engine.Step(Frame);
        Assert.Equal(refusedStopHolds, held.Active);
    }

    [Fact]
    public void TheCursorIsShownWhenForcedOrWhileAMouseButtonIsHeldAndNeverHidden()
    {
        // A frame with no button held and no forcing must leave the hidden cursor hidden, or the
        // checks below would prove nothing.
        GameInput.CursorVisible = false;
        Engine.Step(Frame);
        Assert.False(GameInput.CursorVisible);

        Device.SetMouseButton(2, true);
        Engine.Step(Frame);
        Assert.True(GameInput.CursorVisible);

        Device.Clear();
        Engine.Step(Frame);
        Assert.True(GameInput.CursorVisible); // nothing hides it again

        // Hidden again by hand, since the component only ever shows the cursor.
        GameInput.CursorVisible = false;
        _input.ForceCursor = true;
        _input.AllowGameplayInput = false; // the cursor step runs regardless of the gate
        Engine.Step(Frame);
        Assert.True(GameInput.CursorVisible);
    }

    [Fact]
    public void WithoutAnEventHandlerItSaysSoOnceAndStillRecordsThePointer()
    {
        GloamveilInput lone = null!;
        // A second component on an object without a handler; the one from the constructor keeps
        // running beside it.
        Engine.Build(() => lone = new GameObject("Stray").AddComponent<GloamveilInput>());
        Device.MousePosition = new Vector2(10f, 20f);
        Engine.Run(3, Frame);
        Assert.Null(lone.Player);
        Assert.Equal(new Vector2(10f, 700f), lone.MousePos);
        // Three frames ran, but exactly one line is expected, so the complaint must not repeat
        // every frame. The position checked above is 720 - 20 = 700 from the top.
        Assert.Single(Engine.Log.Lines, l => l.Contains("found no player event handler"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(25, 10)]
    [InlineData(4, 4)]
    [InlineData(-3, 1)]
    public void SmoothStepsAreClampedToOneToTen(int written, int stored)
    {
        // The setter clamps before handing the value to the camera, and the getter reads the same
        // stored value back: 25 becomes 10, -3 becomes 1.
        _input.MouseSmoothSteps = written;
        Assert.Equal(stored, _camera.MouseSmoothSteps);
        Assert.Equal(stored, _input.MouseSmoothSteps);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0.5f)] // refused: the camera's own default stays
    public void SmoothWeightIsClampedToZeroToOne(float written, float stored)
    {
        // NaN passes through an ordinary clamp because its comparisons are all false, so it has to
        // be refused separately; the 0.5 expected then is the untouched starting value.
        _input.MouseSmoothWeight = written;
        Assert.Equal(stored, _camera.MouseSmoothWeight);
    }

    [Fact]
    public void TheOtherLookSettingsPassThroughUnchanged()
    {
        // A negative sensitivity is kept as it is: these three settings have no range imposed on
        // them.
        _input.MouseSensitivity = new Vector2(7f, -3f);
        _input.MouseAcceleration = true;
        _input.MouseAccelerationThreshold = 12f;
        Assert.Equal(new Vector2(7f, -3f), _camera.MouseSensitivity);
        Assert.True(_camera.MouseAcceleration);
        Assert.Equal(12f, _camera.MouseAccelerationThreshold);
    }
}
