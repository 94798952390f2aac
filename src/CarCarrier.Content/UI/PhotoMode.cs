using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The photo mode, from the pause dialog: the level stays frozen, the dialog and the HUD go, and
/// the view is handed to a free-flying camera (<see cref="MouseFreeFly"/>) that starts where the
/// game's view was. P saves a picture into the data folder's pictures and says where; Escape
/// goes back to the pause dialog.
/// </summary>
public sealed class PhotoMode : Behaviour
{
    public const KeyCode photoKey = KeyCode.P;

    /// <summary>Above every view a level has (the intro's fly-over ranks 50).</summary>
    public const int photoViewPriority = 200;

    public const string hint = "Mouse: look · W A S D: fly · wheel: roll · Shift: faster · P: save a picture · Esc: back";

    public GameControllerNEW? controller;
    public GameObject? hud;

    /// <summary>The free-fly camera, switched on while the photo mode is.</summary>
    public GameObject? photoCamera;

    /// <summary>The photo mode's own screen: the hint line (hidden for the frame a picture is taken).</summary>
    public Canvas? screen;
    public Text? message;

    [NonSerialized] bool hudWasShown;

    public bool active { get; private set; }

    /// <summary>The pause dialog's Photo button.</summary>
    public void Enter()
    {
        if (active || !controller.Exists() || !controller!.gameIsPaused || !photoCamera.Exists()) return;
        active = true;
        if (HiddenNearView.ViewPosition() is { } at) photoCamera!.transform.position = at;
        if (Camera.main is { } main && main.Exists())
            photoCamera!.transform.rotation = main.liveCamera is { } live && live.Exists() ? live.transform.rotation : main.transform.rotation;
        photoCamera!.SetActive(true);
        if (controller.pauseDialogue.Exists()) controller.pauseDialogue!.SetActive(false);
        hudWasShown = hud.Exists() && hud!.activeSelf;
        if (hud.Exists()) hud!.SetActive(false);
        Say(hint);
    }

    protected override void Update()
    {
        if (!active) return;
        if (screen.Exists() && !screen!.enabled) screen.enabled = true;
        if (!Input.GetKeyDown(photoKey)) return;
        // The picture is of this frame: the hint stays out of it.
        if (screen.Exists()) screen!.enabled = false;
        var file = Application.CapturePicture();
        Say(file is null ? "No picture could be taken here." : "Picture saved to " + file);
    }

    // After the level controller's own answer to Escape (which resumes the game it thinks is
    // paused under no dialog), so the player lands back on the pause dialog.
    protected override void LateUpdate()
    {
        if (!active || !Input.GetBackKeyDown()) return;
        Leave();
        if (controller.Exists())
        {
            if (controller!.gameIsPaused && controller.pauseDialogue.Exists()) controller.pauseDialogue!.SetActive(true);
            else controller.gamePaused();
        }
    }

    /// <summary>Back from the photo: the game's view, the HUD; the level is still frozen.</summary>
    public void Leave()
    {
        if (!active) return;
        active = false;
        if (photoCamera.Exists()) photoCamera!.SetActive(false);
        if (hud.Exists() && hudWasShown) hud!.SetActive(true);
        if (screen.Exists())
        {
            screen!.enabled = true;
            screen.gameObject.SetActive(false);
        }
    }

    void Say(string words)
    {
        if (screen.Exists()) screen!.gameObject.SetActive(true);
        if (message.Exists()) message!.text = words;
    }

    /// <summary>The photo mode of a level: its camera, its hint line, and the controller and HUD it works with.</summary>
    public static PhotoMode Build(GameControllerNEW controller, GameObject hud)
    {
        var photoCamera = new GameObject("Photo camera");
        photoCamera.AddComponent<VirtualCamera>().priority = photoViewPriority;
        photoCamera.AddComponent<MouseFreeFly>();
        photoCamera.SetActive(false);

        var screen = UIKit.Canvas("Photo mode", LevelUI.dialogOrder + 5);
        var band = UIKit.Paint(UIKit.Anchored("Photo hint", screen.transform, UIAnchor.Bottom, new Vector2(0f, -16f), new Vector2(1100f, 44f)), new Color(0.06f, 0.08f, 0.11f, 0.75f), 16f);
        var message = UIKit.Label("Photo message", band.transform, 16f, 0f, 1068f, 44f, hint, 16f, TextAnchor.MiddleCenter, bold: true);
        screen.gameObject.SetActive(false);

        var mode = new GameObject("Photo mode control").AddComponent<PhotoMode>();
        mode.controller = controller;
        mode.hud = hud;
        mode.photoCamera = photoCamera;
        mode.screen = screen;
        mode.message = message;
        return mode;
    }
}
