using Gloamveil.Platform.UI;

namespace Gloamveil.Platform.Core;

/// <summary>The engine's retained user interface: roots, pointer routing, navigation, tweens, the draw view.</summary>
public sealed partial class Engine
{
    private UiSystem? _ui;

    public UiSystem Ui => _ui ??= new UiSystem(this);
}
