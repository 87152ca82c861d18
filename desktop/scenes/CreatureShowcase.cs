/*
 * Builds a scene around one creature, then steers its animator from the level clock. Build makes
 * the hall, lamp, camera and creature and adds this component beside the Animator, where Start
 * finds it. Update turns the time into one of six steps and writes the matching parameters, and
 * the small controller made here answers some of them with state changes.
 */
using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using static Gloamveil.Desktop.Scenes.SceneKit;

namespace Gloamveil.Desktop.Scenes;

/// <summary>
/// "creature": the creatures' figure three metres down a lit corridor, facing the camera, put
/// through its poses on a loop by its animator's own parameters: idle, walk, run ("Speed"),
/// alert ("isAlert"), the attack ("Attack") and the pounce ("jump_pose"), four seconds each.
/// </summary>
internal sealed class CreatureShowcase : Component
{
    public const string SceneName = "creature";
    private const float Step = 4f;

    private Animator? _animator;
    /// <summary>
    /// The step of the previous Update, so the attack triggers once on entering step 4; −1 matches
    /// no step.
    /// </summary>
    private int _shown = -1;

    public static void Build()
    {
        ShowcaseHall(8, 3f, 3f, 0.09f);
        PointLight("Lamp", new(0.8f, 2.6f, 4.5f), new Color(1f, 0.62f, 0.4f), 2.2f, 7f);

        ShowcaseCamera(60f);

        var creature = new GameObject("Creature");
        creature.Transform.Position = new Vector3(0f, 0f, 3f);
        creature.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        creature.AddComponent<Animator>().Controller = Controller();
        CreatureFigure.Build(creature, 0f, 0);
        creature.AddComponent<CreatureShowcase>();
    }

    /// <summary>
    /// No transition tests Speed or isAlert, so steps 0 to 3 stay in Idle; only Attack and Pounce
    /// change the state.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Showcase");
        controller.AddFloat("Speed");
        controller.AddBool("isAlert");
        controller.AddTrigger("Attack");
        controller.AddBool("Pounce");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", new AnimationClip("idle", 2f, ClipWrapMode.Loop));
        var attack = layer.AddState("Attack", new AnimationClip("attack", 1f));
        var pounce = layer.AddState("jump_pose", new AnimationClip("jump_pose", 0f));
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(attack).When("Attack").Duration = 0.05f;
        var back = attack.AddTransition(idle);
        // Idle returns when the one-second clip ends, with no parameter needed.
        back.HasExitTime = true;
        back.ExitTime = 1f;
        // A bool holds the zero-length pose until the step ends.
        idle.AddTransition(pounce).When("Pounce");
        pounce.AddTransition(idle).WhenNot("Pounce");
        return controller;
    }

    protected internal override void Start() => _animator = GetComponent<Animator>();

    protected internal override void Update()
    {
        if (_animator is null) return;
        // At 9 s, 9 / 4 truncates to 2, the run; at 24 s, 6 % 6 wraps to idle.
        int step = (int)(Time.TimeSinceLevelLoad / Step) % 6;
        _animator.SetFloat("Speed", step switch { 1 => 1.3f, 2 => 4f, _ => 0f });
        _animator.SetBool("isAlert", step == 3);
        _animator.SetBool("Pounce", step == 5);
        if (step == 4 && _shown != 4) _animator.SetTrigger("Attack");
        _shown = step;
    }
}
