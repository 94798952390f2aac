using System.Collections;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Runs one car-carrier mission: which vehicle the player drives, the mission phase and the
/// instruction panel of each phase. So far it holds the instruction panels and the camera objects
/// the level controller works with; the hand-overs, the loading and the unloading come next.
/// </summary>
public sealed class ChangePlayerVehicle : Behaviour
{
    /// <summary>The controller that started last; other components reach the mission through it.</summary>
    [ThreadStatic] public static ChangePlayerVehicle? instance;

    public GameObject? currentVehicle;
    public GameStatus currentGameStatus = GameStatus.loadingCars;

    public GameObject? instructionPanelPrimary;
    public Text? instructionTextPrimary;
    public GameObject? instructionPanelSecondry;
    public Text? instructionTextSecondry;
    public GameObject? selectInstructionPanel;
    public Text? selectInstructionText;
    public List<string> instructionString = [];

    public GameObject? CamObject;
    public GameObject? CameraFollowingVehicles;
    public GameObject? levelClearCamera;

    /// <summary>A cut-scene object, hidden whenever an instruction panel closes except in the first career level.</summary>
    public GameObject? playableDirector;

    public GameControllerNEW? gameManager;

    protected override void Start()
    {
        instance = this;
        selectPrimaryPair();
        gameManager = FindObjectOfType<GameControllerNEW>();
    }

    public void showInstructionMessage()
    {
        switch (currentGameStatus)
        {
            case GameStatus.loadingCars:
                StartCoroutine(showInstruction(0));
                break;
            case GameStatus.carryingCars:
                StartCoroutine(showInstruction(1));
                break;
            case GameStatus.unloadingCars:
                // Both routines finish in the same frame; the panel ends on text 3.
                StartCoroutine(showInstruction(2));
                StartCoroutine(showInstruction(3));
                break;
        }
    }

    public IEnumerator showInstruction(int i)
    {
        if (currentVehicleController() is { } controller) controller.canControl = false;
        yield return new WaitForSeconds(1f);
        if (selectInstructionPanel.Exists()) selectInstructionPanel.SetActive(true);
        if (selectInstructionText.Exists() && i >= 0 && i < instructionString.Count) selectInstructionText.text = instructionString[i];
        if (levelController() is { } level) level.currentState = GameState.readingInstrucion;
    }

    /// <summary>The short-lived panel: up about 1.5 s, then closed as any instruction is.</summary>
    public void showExtrInstructionMessage()
    {
        selectInstructionPanel = instructionPanelSecondry;
        selectInstructionText = instructionTextSecondry;
        showInstructionMessage();
        Invoke(disableInstructionPanel, 2.5f);
    }

    public void disableInstructionPanel()
    {
        if (selectInstructionPanel.Exists()) selectInstructionPanel.SetActive(false);
        if (SceneManager.GetActiveScene().buildIndex != 1 && playableDirector.Exists()) playableDirector.SetActive(false);
        if (currentVehicleController() is { } controller) controller.canControl = true;
        if (levelController() is { } level) level.currentState = GameState.isGamePlay;
        selectPrimaryPair();
    }

    /// <summary>Hides the panel and nothing else: control and the level state stay as they are.</summary>
    public void deactivateInstructionMessage()
    {
        if (selectInstructionPanel.Exists()) selectInstructionPanel.SetActive(false);
    }

    void selectPrimaryPair()
    {
        selectInstructionPanel = instructionPanelPrimary;
        selectInstructionText = instructionTextPrimary;
    }

    VehicleController? currentVehicleController() =>
        currentVehicle.Exists() && currentVehicle.GetComponent<VehicleController>() is { } controller && controller.Exists() ? controller : null;

    // Found at start; a panel can close before that in a test scene, so fall back to the level's own.
    GameControllerNEW? levelController() =>
        gameManager.Exists() ? gameManager : GameControllerNEW.instance.Exists() ? GameControllerNEW.instance : null;
}
