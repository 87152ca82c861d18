using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// A simple stand-alone pause menu for the device's back key (escape), with a camera behind the
/// menu and its own game-over page. States: running, menu open, ended, ended with the menu open;
/// the ended state is not left within a level.
/// Lifecycle: Start takes the look components, switches both cameras on and hides the pages;
/// Update toggles the menu when the back key is released.
/// </summary>
public class Menu : Component
{
    public GameObject? menuCam;
    public GameObject? mainCam;
    public MouseLook? lookController;
    public MouseLook? lookController2;
    public GameObject? mainMenu;
    public GameObject? optionsMenu;
    public GameObject? gameOver;
    public UILabel? gameOverLabel;
    public bool showingMenu;
    public bool showingGameOver;

    protected override void Start()
    {
        lookController = GetComponent<MouseLook>();
        lookController2 = mainCam?.GetComponent<MouseLook>();
        menuCam?.SetActive(true);
        mainCam?.SetActive(true);
        disableAll();
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyUp(KeyCode.Escape)) return;
        showingMenu = !showingMenu;
        updateMenuState();
    }

    protected void updateMenuState()
    {
        var paused = showingMenu || showingGameOver;
        menuCam?.SetActive(paused);
        if (lookController is not null) lookController.Enabled = !paused;
        if (lookController2 is not null) lookController2.Enabled = !paused;
        disableAll();
        Time.TimeScale = paused ? 0f : 1f;
        if (showingMenu) mainMenu?.SetActive(true);
        if (showingGameOver) gameOver?.SetActive(true);
    }

    protected void disableAll()
    {
        mainMenu?.SetActive(false);
        optionsMenu?.SetActive(false);
        gameOver?.SetActive(false);
    }

    public void toggleMenu()
    {
        showingMenu = !showingMenu;
        updateMenuState();
    }

    public void showGameOver()
    {
        if (showingGameOver) return;
        showingGameOver = true;
        updateMenuState();
    }

    /// <summary>Ends the level as won; after a game over it does nothing, so the heading stays.</summary>
    public void showWin()
    {
        if (showingGameOver) return;
        if (gameOverLabel is not null) gameOverLabel.Text = "You Win";
        showingGameOver = true;
        updateMenuState();
    }

    public void reloadLevel()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>Quits at once; this simple menu asks nothing.</summary>
    public void exitApp() => Application.Quit();
}
