using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The base of every construction machine: it sleeps until the level initiates it, then shows its
/// control canvas and swaps the level's open and close lists; the level's event lists call
/// <see cref="Inititate()"/> and <see cref="CompleteTask"/>, and listen to the pickup and drop events.
/// </summary>
public class CS_Controller : Behaviour
{
    /// <summary>Shown on initiation, hidden when the task completes.</summary>
    public List<GameObject?> toOpen = [];
    /// <summary>Hidden on initiation, shown when the task completes.</summary>
    public List<GameObject?> toClose = [];
    /// <summary>The machine's control buttons.</summary>
    public Canvas? controllerCanvas;
    /// <summary>The load to pick up now; the target arrow's target.</summary>
    public GameObject? toPickup;
    public EventList onStartOperation = new();
    public EventList onCompleteOperation = new();
    public EventList onPickupObject = new();
    public EventList onDropObject = new();
    /// <summary>The machine accepts control input; set by the machine's own initiation.</summary>
    public bool isInitiated;
    /// <summary>The target arrow from the claw to the load, then to its destination; may be empty.</summary>
    public LineRendererArrow? rendererArrow;

    /// <summary>A load this machine carried was dropped on its destination.</summary>
    public virtual void ObjectDropped(CS_Pickable cranePickable) => onDropObject.Invoke();

    /// <summary>A load was picked up by this machine's claw.</summary>
    public virtual void ObjectPicked(CS_Pickable cranePickable) => onPickupObject.Invoke();

    public virtual void Inititate()
    {
        foreach (var o in toOpen)
            if (o.Exists()) o.SetActive(true);
        foreach (var o in toClose)
            if (o.Exists()) o.SetActive(false);
        if (controllerCanvas.Exists()) controllerCanvas.enabled = true;
        onStartOperation.Invoke();
    }

    /// <summary>Sets the load to pick up, then initiates the machine.</summary>
    public virtual void Inititate(GameObject? toPick)
    {
        toPickup = toPick;
        Inititate();
    }

    public virtual void CompleteTask()
    {
        foreach (var o in toOpen)
            if (o.Exists()) o.SetActive(false);
        foreach (var o in toClose)
            if (o.Exists()) o.SetActive(true);
        if (controllerCanvas.Exists()) controllerCanvas.enabled = false;
        onCompleteOperation.Invoke();
    }
}
