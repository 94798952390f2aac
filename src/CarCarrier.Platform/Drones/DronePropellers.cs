namespace CarCarrier.Platform;

/// <summary>
/// The drone package's propeller component: it reads the pilot's axes into its
/// <see cref="Quadcopter"/> and spins the rotor models by the thrust each gives. Its steps are
/// open for a specialisation to order: <see cref="SetUp"/> on creation, then every frame
/// <see cref="RotorInput"/> and <see cref="RotorDifferential"/>.
/// </summary>
public class DronePropellers : Behaviour
{
    /// <summary>The rotor models, in the quadcopter's rotor order.</summary>
    public Transform?[] rotors = new Transform?[4];

    /// <summary>Turns a second of a rotor giving its share of the weight.</summary>
    public float hoverTurns = 30f;

    /// <summary>Off: the axes leave the drone alone (it holds where it is).</summary>
    public bool piloted = true;

    public Quadcopter? drone;

    protected override void Awake() => SetUp();

    protected override void Update()
    {
        RotorInput();
        RotorDifferential();
    }

    /// <summary>Finds its drone: on its object or above it.</summary>
    protected void SetUp() => drone ??= GetComponentInParent<Quadcopter>();

    /// <summary>The axes into the drone: Vertical forward, Horizontal right, Q and E turn, Space up and Left Shift down.</summary>
    protected void RotorInput()
    {
        if (!drone.Exists()) return;
        if (!piloted)
        {
            drone!.pitch = drone.roll = drone.yaw = drone.lift = 0f;
            return;
        }
        drone!.pitch = Input.GetAxis(InputSystem.Vertical);
        drone.roll = Input.GetAxis(InputSystem.Horizontal);
        drone.yaw = (Input.GetKey(KeyCode.E) ? 1f : 0f) - (Input.GetKey(KeyCode.Q) ? 1f : 0f);
        drone.lift = (Input.GetKey(KeyCode.Space) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftShift) ? 1f : 0f);
    }

    /// <summary>Each rotor model turns by its own thrust, alternately one way and the other.</summary>
    protected void RotorDifferential()
    {
        if (!drone.Exists() || !drone!.rigidbody.Exists()) return;
        float share = drone.rigidbody!.totalMass * 9.81f / 4f;
        for (int i = 0; i < rotors.Length && i < 4; i++)
        {
            if (!rotors[i].Exists()) continue;
            float turns = share > 0f ? drone.thrust[i] / share * hoverTurns : 0f;
            rotors[i]!.Rotate(0f, Quadcopter.yawSign[i] * turns * 360f * Time.deltaTime, 0f, Space.Self);
        }
    }
}
