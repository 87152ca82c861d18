using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// What a level's builder needs of the touch controls: the objects and buttons that `TouchUILogic`'s
/// fields of the same names take (`btnUp` … `imgArrowRight`, `btnShou`, `btnJiPao`, `xxxBg`,
/// `ImageDie`, `firstDie`, `secondDie`, `buttonStopMonster`, `buttonShowMonster`, `buttonRun`), and
/// the joystick: `RockerTool.rocker` is <see cref="RockerKnob"/>, whose parent is <see cref="RockerBase"/>.
/// <see cref="Controls"/> is the root under the HUD; <see cref="Dialogs"/> the one above it.
/// </summary>
public sealed record TouchControlsParts(
    UIRoot Controls,
    UIRoot Dialogs,
    GameObject BtnUp,
    GameObject BtnUpGray,
    GameObject BtnDown,
    GameObject BtnDownGray,
    GameObject BtnLeft,
    GameObject BtnLeftGray,
    GameObject BtnRight,
    GameObject BtnRightGray,
    GameObject ImgArrowLeft,
    GameObject ImgArrowRight,
    GameObject BtnShou,
    GameObject BtnShouGray,
    GameObject ImgShou,
    GameObject BtnJiPao,
    GameObject BtnJiPaoGray,
    GameObject RockerBase,
    UIImage RockerKnob,
    GameObject XxxBg,
    UIButton ButtonStopMonster,
    UIButton ButtonShowMonster,
    UIButton ButtonRun,
    UIButton StartButton,
    GameObject ImageDie,
    GameObject FirstDie,
    UIButton FirstDieContinue,
    UIButton FirstDieRestart,
    GameObject SecondDie,
    UIButton SecondDieRestart);
