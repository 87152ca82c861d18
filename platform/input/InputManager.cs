using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Input;

/// <summary>
/// Named buttons and axes over the devices. The host writes <see cref="Device"/>; at the start of
/// every frame (the engine's input phase) the manager reads it and works out, per named button, what
/// went down this frame, what is held and what was released, and per named axis its raw and smoothed
/// value. Bindings can be changed while the game runs; each one is kept in the preference store under
/// "InputBinding_" + its name, in the text form of <see cref="BindingText"/>, and a stored text that
/// cannot be read leaves the default in force (the stored text is kept, not overwritten).
/// </summary>
public sealed class InputManager
{
    public const string PreferencePrefix = "InputBinding_";

    private readonly Engine _engine;
    private readonly Dictionary<string, NamedButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NamedAxis> _axes = new(StringComparer.Ordinal);
    private readonly DeviceState _now = new();
    private readonly DeviceState _before = new();
    private readonly TouchTracker _touches = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly HashSet<InputSource> _consumed = new();

    internal InputManager(Engine engine)
    {
        _engine = engine;
        foreach (var (name, sources) in DefaultBindings.Buttons()) DefineButton(name, sources);
        foreach (var (name, settings, sources) in DefaultBindings.Axes()) DefineAxis(name, settings, sources);
        engine.AddSystem(FramePhase.Input, ReadDevices);
    }

    /// <summary>The host's view of the devices; written by the host, read at the start of each frame.</summary>
    public InputSnapshot Device { get; } = new();

    /// <summary>Whether the system pointer should be shown; the host applies it. On by default.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>
    /// Whether the pointer (a free mouse, a finger) is the hand the player used last, rather than the
    /// keyboard or a pad; true until another device is used.
    /// </summary>
    public bool PointerInUse { get; private set; } = true;

    /// <summary>Whether the host should hold the pointer in the window's centre (mouse look without edges).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>
    /// Whether the game drew its own pointer image this frame (see <see cref="ClaimPointerImage"/>);
    /// cleared as each frame begins, so an image that is gone stops claiming it by itself.
    /// </summary>
    public bool PointerImageShown { get; private set; }

    /// <summary>A pointer image follows the mouse this frame: the system cursor is not to be drawn over it.</summary>
    public void ClaimPointerImage() => PointerImageShown = true;

    /// <summary>What the host shows: the system cursor when it is wanted and no pointer image of the game stands in for it.</summary>
    public bool SystemCursorShown => CursorVisible && !PointerImageShown;

    // Named buttons.

    public bool GetButton(string name) => FindButton(name)?.Held ?? false;
    /// <summary>Went down this frame, and no one has used the press yet (see <see cref="ConsumeButton"/>).</summary>
    public bool GetButtonDown(string name) => FindButton(name) is { } b && b.Held && !b.WasHeld && !IsConsumed(b);
    public bool GetButtonUp(string name) => FindButton(name) is { } b && !b.Held && b.WasHeld;
    public bool HasButton(string name) => _buttons.ContainsKey(name);

    // Named axes.

    /// <summary>The smoothed value: keys glide to and from full tilt, sticks and the mouse read as they are.</summary>
    public float GetAxis(string name) => FindAxis(name)?.Value ?? 0f;

    /// <summary>The unsmoothed value: keys give −1, 0 or 1 at once.</summary>
    public float GetAxisRaw(string name) => FindAxis(name)?.Raw ?? 0f;

    public bool HasAxis(string name) => _axes.ContainsKey(name);

    // Raw devices.

    public bool GetKey(KeyCode key) => key != KeyCode.None && _now.Keys[(int)key];
    public bool GetKeyDown(KeyCode key) => GetKey(key) && !_before.Keys[(int)key] && !_consumed.Contains(InputSource.OfKey(key));
    public bool GetKeyUp(KeyCode key) => key != KeyCode.None && !_now.Keys[(int)key] && _before.Keys[(int)key];

    /// <summary>Whether any key or pad button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < _now.Keys.Length; i++)
                if (_now.Keys[i] && !_before.Keys[i]) return true;
            for (var i = 0; i < _now.PadButtons.Length; i++)
                if (_now.PadButtons[i] && !_before.PadButtons[i]) return true;
            return false;
        }
    }

    public bool GetMouseButton(int button) => (uint)button < InputSnapshot.MouseButtonCount && _now.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !_before.MouseButtons[button];
    public bool GetMouseButtonUp(int button)
        => (uint)button < InputSnapshot.MouseButtonCount && !_now.MouseButtons[button] && _before.MouseButtons[button];

    /// <summary>Pointer position in screen pixels, origin at the bottom left; z is always 0.</summary>
    public Vector3 MousePosition => new(_now.MousePosition, 0f);

    public Vector2 MouseDelta => _now.MouseDelta;
    public float MouseWheel => _now.MouseWheel;
    public bool PadConnected => _now.PadConnected;

    public IReadOnlyList<Touch> Touches => _touches.Touches;
    public int TouchCount => _touches.Touches.Count;
    public Touch GetTouch(int index) => _touches.Touches[index];

    // The primary pointer: the first finger when any finger is on the screen, else the left mouse button.

    public bool PrimaryPointerDown => TouchCount > 0 ? GetTouch(0).Phase == TouchPhase.Began : GetMouseButtonDown(0);
    public bool PrimaryPointerHeld => TouchCount > 0 ? GetTouch(0).Phase != TouchPhase.Ended : GetMouseButton(0);
    public bool PrimaryPointerReleased => TouchCount > 0 ? GetTouch(0).Phase == TouchPhase.Ended : GetMouseButtonUp(0);
    public Vector2 PrimaryPointerPosition => TouchCount > 0 ? GetTouch(0).Position : _now.MousePosition;

    /// <summary>
    /// One owner per press: the press of a named button is used up for the rest of this frame, so no
    /// other named button bound to the same key or pad button reads it as gone down (Enter that
    /// pressed a menu button does not also reach the game). Held state is not changed.
    /// </summary>
    public void ConsumeButton(string name)
    {
        if (!_buttons.TryGetValue(name, out var button)) return;
        foreach (var source in button.Sources) _consumed.Add(source);
    }

    private bool IsConsumed(NamedButton button)
    {
        if (_consumed.Count == 0) return false;
        foreach (var source in button.Sources)
            if (_consumed.Contains(source)) return true;
        return false;
    }

    // Bindings.

    /// <summary>Adds (or redefines) a named button with its default bindings; a stored binding for the name takes over.</summary>
    public void DefineButton(string name, params InputSource[] defaults)
    {
        CheckName(name);
        CheckSources(name, defaults, forAxis: false);
        var button = new NamedButton(name, Distinct(defaults));
        _buttons[name] = button;
        _axes.Remove(name);
        if (LoadStored(name, forAxis: false) is { } stored) button.Sources = stored;
    }

    /// <summary>Adds (or redefines) a named axis with its settings and default bindings; a stored binding takes over.</summary>
    public void DefineAxis(string name, AxisSettings settings, params InputSource[] defaults)
    {
        CheckName(name);
        CheckSources(name, defaults, forAxis: true);
        var axis = new NamedAxis(name, settings, Distinct(defaults));
        _axes[name] = axis;
        _buttons.Remove(name);
        if (LoadStored(name, forAxis: true) is { } stored) axis.Sources = stored;
    }

    /// <summary>The sources a named button or axis listens to now.</summary>
    public IReadOnlyList<InputSource> GetBinding(string name)
        => _buttons.TryGetValue(name, out var b) ? b.Sources
            : _axes.TryGetValue(name, out var a) ? a.Sources
            : throw new KeyNotFoundException($"No input named \"{name}\" is defined.");

    public string GetBindingText(string name) => BindingText.Format(GetBinding(name));

    /// <summary>Binds a name to new sources and stores the binding. Sources must suit the name (keys and buttons for a button).</summary>
    public void Rebind(string name, params InputSource[] sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (_buttons.TryGetValue(name, out var button))
        {
            CheckSources(name, sources, forAxis: false);
            button.Sources = Distinct(sources);
        }
        else if (_axes.TryGetValue(name, out var axis))
        {
            CheckSources(name, sources, forAxis: true);
            axis.Sources = Distinct(sources);
            axis.Reset();
        }
        else
        {
            throw new KeyNotFoundException($"No input named \"{name}\" is defined.");
        }
        _engine.Prefs.SetString(PreferencePrefix + name, BindingText.Format(GetBinding(name)));
    }

    /// <summary>Rebinds from the text form; a text that does not read changes nothing and says why.</summary>
    public bool TryRebind(string name, string text, out string error)
    {
        var isAxis = _axes.ContainsKey(name);
        if (!isAxis && !_buttons.ContainsKey(name))
        {
            error = $"no input named \"{name}\" is defined";
            return false;
        }
        if (!BindingText.TryParse(text, isAxis, out var sources, out error)) return false;
        Rebind(name, sources);
        return true;
    }

    /// <summary>Puts a name back on its default bindings and forgets the stored one.</summary>
    public void ResetBinding(string name)
    {
        if (_buttons.TryGetValue(name, out var button)) button.Sources = button.Defaults;
        else if (_axes.TryGetValue(name, out var axis)) { axis.Sources = axis.Defaults; axis.Reset(); }
        else throw new KeyNotFoundException($"No input named \"{name}\" is defined.");
        _engine.Prefs.DeleteKey(PreferencePrefix + name);
    }

    public void ResetAllBindings()
    {
        foreach (var name in _buttons.Keys.Concat(_axes.Keys).ToArray()) ResetBinding(name);
    }

    public AxisSettings GetAxisSettings(string name)
        => _axes.TryGetValue(name, out var a) ? a.Settings : throw new KeyNotFoundException($"No axis named \"{name}\" is defined.");

    public void SetAxisSettings(string name, AxisSettings settings)
    {
        if (!_axes.TryGetValue(name, out var a)) throw new KeyNotFoundException($"No axis named \"{name}\" is defined.");
        a.Settings = settings.Sanitised();
    }

    /// <summary>Releases everything at once (the window lost focus), so no key stays down for lack of its key-up.</summary>
    public void ReleaseAll()
    {
        Device.Clear();
        foreach (var axis in _axes.Values) axis.Reset();
    }

    // The frame step.

    private void ReadDevices()
    {
        _consumed.Clear();
        PointerImageShown = false;
        _before.CopyFrom(_now);
        _now.ReadFrom(Device);
        _touches.Update(Device.Touches);
        var deltaTime = _engine.Time.UnscaledDeltaTime;
        foreach (var button in _buttons.Values) button.Update(_now);
        foreach (var axis in _axes.Values) axis.Update(_now, deltaTime);
        NoteLastDevice();
    }

    // Pad sticks past half way count as the pad's use; a drift near the centre does not.
    private const float StickInUse = 0.5f;

    /// <summary>The interface saw a pointer move or press (a finger or mouse fed to it directly).</summary>
    internal void NotePointerUse()
    {
        if (!PointerSettling) PointerInUse = true;
    }

    // A freed mouse is put back by the host a frame or two after the capture ends (raylib warps it
    // to the window's middle): that jump is the window's, not the player's hand.
    private const int FramesToSettleAfterFreeing = 4;
    private int _framesFree = FramesToSettleAfterFreeing;

    private bool PointerSettling => _framesFree < FramesToSettleAfterFreeing;

    /// <summary>The interface acted on navigation keys (fed to it directly, or through the named buttons).</summary>
    internal void NoteKeyUse() => PointerInUse = false;

    private void NoteLastDevice()
    {
        if (WentDown(_now.Keys, _before.Keys)) PointerInUse = false;
        if (_now.PadConnected && (WentDown(_now.PadButtons, _before.PadButtons) || Beyond(_now.PadAxes, StickInUse)))
            PointerInUse = false;
        // A captured mouse turns the view: it is no pointer then, nor while it settles after it is freed.
        _framesFree = CursorLocked ? 0 : Math.Min(_framesFree + 1, FramesToSettleAfterFreeing);
        var pointer = _touches.Touches.Count > 0
            || !CursorLocked && (!PointerSettling && _now.MousePosition != _before.MousePosition || WentDown(_now.MouseButtons, _before.MouseButtons));
        if (pointer) PointerInUse = true;
    }

    private static bool Beyond(float[] axes, float limit)
    {
        foreach (var v in axes)
            if (MathF.Abs(v) > limit) return true;
        return false;
    }

    private static bool WentDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
            if (now[i] && !before[i]) return true;
        return false;
    }

    private InputSource[]? LoadStored(string name, bool forAxis)
    {
        var key = PreferencePrefix + name;
        if (!_engine.Prefs.HasKey(key)) return null;
        var text = _engine.Prefs.GetString(key, "");
        if (BindingText.TryParse(text, forAxis, out var sources, out var error)) return sources;
        _engine.Log.Write(LogLevel.Warning, $"The stored binding of \"{name}\" (\"{text}\") could not be read ({error}); the default binding is used.");
        return null;
    }

    private NamedButton? FindButton(string name)
    {
        if (_buttons.TryGetValue(name, out var b)) return b;
        ReportUnknown(name, "button");
        return null;
    }

    private NamedAxis? FindAxis(string name)
    {
        if (_axes.TryGetValue(name, out var a)) return a;
        ReportUnknown(name, "axis");
        return null;
    }

    // Once per name: a lookup in an every-frame hook would otherwise fill the log.
    private void ReportUnknown(string name, string kind)
    {
        if (_reportedUnknown.Add(kind + ":" + name))
            _engine.Log.Write(LogLevel.Error, $"Input: no {kind} named \"{name}\" is defined; it reads as not pressed.");
    }

    private static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An input needs a name.", nameof(name));
    }

    private static void CheckSources(string name, InputSource[] sources, bool forAxis)
    {
        ArgumentNullException.ThrowIfNull(sources);
        foreach (var s in sources)
        {
            if (s.IsButton == forAxis)
                throw new ArgumentException($"\"{name}\" is {(forAxis ? "an axis" : "a button")}: {s} cannot drive it.", nameof(sources));
        }
    }

    private static InputSource[] Distinct(InputSource[] sources) => sources.Distinct().ToArray();
}
