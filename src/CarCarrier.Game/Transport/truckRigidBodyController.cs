using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The truck's two deck animations ("Opentop" and "OpenBotom", driven by the animator and by the
/// virtual buttons of the same names) and the switching of its body.
/// </summary>
public sealed class truckRigidBodyController : Behaviour
{
    public const string topDeck = "Opentop";
    public const string bottomDeck = "OpenBotom";

    public Rigidbody? _rigidBody;
    public Animator? _anim;
    public bool opentop;
    public bool openBottom;
    /// <summary>Which deck starts open.</summary>
    public bool opentopSlider;
    public bool OpenBottomSlider;

    protected override void Start()
    {
        opentop = false;
        openBottom = false;
        if (opentopSlider)
        {
            OpenBottomSlider = false;
            openTop();
        }
        else if (OpenBottomSlider)
            openBotom();
    }

    protected override void Update()
    {
        if (Input.GetButtonUp(topDeck))
        {
            opentop = !opentop;
            SetDeck(topDeck, opentop);
        }
        if (Input.GetButtonUp(bottomDeck))
        {
            openBottom = !openBottom;
            SetDeck(bottomDeck, openBottom);
        }
    }

    // The two flags follow the decks, so the next press of a deck's button after one of these
    // closes it rather than "opening" it again with nothing to see.
    public void openTop()
    {
        openBottom = false;
        opentop = true;
        SetDeck(bottomDeck, false);
        SetDeck(topDeck, true);
    }

    public void openBotom()
    {
        opentop = false;
        openBottom = true;
        SetDeck(topDeck, false);
        SetDeck(bottomDeck, true);
    }

    public void isKinematic()
    {
        if (_rigidBody.Exists())
        {
            _rigidBody.isKinematic = true;
            _rigidBody.useGravity = false;
        }
        if (GetComponent<Rigidbody>() is { } own && own.Exists()) own.isKinematic = true;
    }

    public void isNotKinematic()
    {
        if (_rigidBody.Exists())
        {
            _rigidBody.isKinematic = false;
            _rigidBody.useGravity = true;
        }
        if (GetComponent<Rigidbody>() is { } own && own.Exists()) own.isKinematic = false;
    }

    void SetDeck(string deck, bool open)
    {
        if (_anim.Exists()) _anim.SetBool(deck, open);
    }
}
