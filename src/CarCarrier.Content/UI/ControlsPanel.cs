using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The settings' Controls panel: every action the keys and the pad work, with its keys and its pad
/// button, a tab for the actions every vehicle shares and one for each machine's buttons. Click an action's keys and press a key (or a pad button) to give it that one; a mouse
/// click instead leaves it as it was. An action that shares a key with another it can be wanted
/// together with says so in red. "Reset to defaults" gives every action its first keys back.
/// </summary>
public sealed class ControlsPanel : NamesTheKeys
{
    public const string waitingWords = "Press a key…";

    /// <summary>One action's row: its id, the button showing its keys, its pad button's and its clash's words.</summary>
    public sealed class Row
    {
        public string action = "";
        public Button? keys;
        public Text? keysText;
        public Text? padText;
        public Text? clash;
    }

    public List<Row> rows = [];

    /// <summary>One group's tab and rows: every vehicle's actions, or one machine's.</summary>
    public sealed class Group
    {
        public string name = "";
        public GameObject? rows;
        public Image? tab;
    }

    public List<Group> groups = [];

    /// <summary>The group whose rows show.</summary>
    public string? shownGroup { get; private set; }

    /// <summary>Shows the rows of <paramref name="group"/> and marks its tab; a key being waited for is let go.</summary>
    public void ShowGroup(string group)
    {
        capturing = null;
        capturedAt = Time.frameCount;
        shownGroup = group;
        foreach (var g in groups)
        {
            bool shown = g.name == group;
            if (g.rows.Exists()) g.rows!.SetActive(shown);
            if (g.tab.Exists()) g.tab!.color = shown ? UIKit.ToneColor(UITone.Primary) : UIKit.ToneColor(UITone.Plain);
        }
        Refresh();
    }

    /// <summary>An action's pad button; for the pedals and the steering without one, the trigger or stick that works them always.</summary>
    static string PadWords(string action, InputBinding binding) => binding.pad is not null ? KeyNames.Of(binding.pad) : action switch
    {
        InputBindings.Throttle => "Right trigger",
        InputBindings.Brake => "Left trigger",
        InputBindings.SteerLeft or InputBindings.SteerRight => "Left stick",
        _ => KeyNames.Of(binding.pad),
    };

    static readonly KeyCode[] everyKey = Enum.GetValues<KeyCode>();
    static readonly GamepadButton[] everyPadButton = Enum.GetValues<GamepadButton>();

    [NonSerialized] Row? capturing;
    [NonSerialized] int capturedAt = -1;

    /// <summary>The row waiting for a key, if any.</summary>
    public string? capturingAction => capturing?.action;

    protected override void OnEnable()
    {
        capturing = null;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Input.bindings.listening = false;
        capturing = null;
    }

    protected override void KeysChanged() => Refresh();

    /// <summary>The row of <paramref name="action"/> waits for the key to give it.</summary>
    public void Capture(string action)
    {
        // The press that chose a row and the click that ends a capture come in one frame: ignore the click.
        if (Time.frameCount == capturedAt) return;
        capturing = rows.Find(r => r.action == action);
        Input.bindings.listening = capturing is not null;
        Refresh();
    }

    protected override void Update()
    {
        // The actions wake the frame after a capture ends, so no script sees its key in the same frame.
        if (capturing is null)
        {
            if (Input.bindings.listening && Time.frameCount > capturedAt) Input.bindings.listening = false;
            return;
        }
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))
        {
            capturing = null;
            capturedAt = Time.frameCount;
            Refresh();
            return;
        }
        var binding = Input.bindings[capturing.action];
        if (PressedKey() is { } key) binding = binding with { key = key, alternate = binding.alternate == key ? KeyCode.None : binding.alternate };
        else if (PressedPadButton() is { } pad) binding = binding with { pad = pad };
        else return;
        var action = capturing.action;
        var chosen = capturing.keys;
        capturing = null;
        capturedAt = Time.frameCount;
        // The key just pressed may be the one that works the focused button: it must not start another capture.
        var events = UIEventSystem.current;
        events.WaitForKeysUp();
        // A key that also moves the focus (S, the arrows) leaves it on the row just bound.
        if (chosen.Exists()) events.SetFocus(chosen);
        if (!Input.bindings.Rebind(action, binding)) Log.Error($"Controls: no action \"{action}\" to bind.");
        Refresh();
    }

    static KeyCode? PressedKey()
    {
        foreach (var key in everyKey)
            if (key != KeyCode.None && Input.GetKeyDown(key)) return key;
        return null;
    }

    static GamepadButton? PressedPadButton()
    {
        foreach (var button in everyPadButton)
            if (Input.GetGamepadButtonDown(button)) return button;
        return null;
    }

    public void ResetToDefaults()
    {
        capturing = null;
        capturedAt = Time.frameCount;
        Input.bindings.ResetToDefaults();
        Refresh();
    }

    /// <summary>Writes every row from the bindings now.</summary>
    public void Refresh()
    {
        var bindings = Input.bindings;
        foreach (var row in rows)
        {
            var binding = bindings[row.action];
            if (row.keysText.Exists()) row.keysText!.text = ReferenceEquals(row, capturing) ? waitingWords : KeyNames.Keys(binding);
            if (row.padText.Exists()) row.padText!.text = PadWords(row.action, binding);
            if (!row.clash.Exists()) continue;
            var clashes = bindings.ConflictsOf(row.action);
            row.clash!.text = clashes.Count == 0 ? "" : "Also " + string.Join(", ", clashes.Select(c => c.label));
        }
    }

    /// <summary>
    /// The panel, hidden, on <paramref name="parent"/>, listing the actions every vehicle shares;
    /// its Back button hides it and runs <paramref name="close"/>.
    /// </summary>
    public static GameObject Build(Transform parent, Action close, Action? click = null)
    {
        const float width = 940f, rowHeight = 44f, top = 166f;
        // The menu started by itself (a tester's --scene 17) has no boot scene before it to load them.
        MachineBindings.Apply();
        var bindings = Input.bindings;
        var groups = bindings.actions.Select(a => a.group).Distinct().ToList();
        int most = groups.Max(g => bindings.actions.Count(a => a.group == g));
        float height = top + most * rowHeight + 100f;
        var dialog = UIKit.Dialog("Controls panel", parent, width, height, "Controls");
        var box = dialog.content;
        UIKit.Label("Keys caption", box, 300f, 134f, 240f, 24f, "KEYS (CLICK TO CHANGE)", 14f, bold: true, color: UIKit.mutedText);
        UIKit.Label("Pad caption", box, 560f, 134f, 120f, 24f, "GAMEPAD", 14f, bold: true, color: UIKit.mutedText);

        var panel = dialog.root.AddComponent<ControlsPanel>();
        Button? first = null;
        // A tab per group along the top: every vehicle's actions first, then each machine's.
        float tabWidth = (width - 80f - (groups.Count - 1) * 6f) / groups.Count;
        for (int g = 0; g < groups.Count; g++)
        {
            string group = groups[g];
            var rows = UIKit.Box("Rows of " + group, box, 0f, 0f, width, height).gameObject;
            var tab = UIKit.Button("Tab " + group, box, 40f + g * (tabWidth + 6f), 84f, tabWidth, 40f, group, null, UITone.Plain, () =>
            {
                click?.Invoke();
                panel.ShowGroup(group);
            }, UIKit.smallSize - 1f);
            tab.navigable = true;
            panel.groups.Add(new Group { name = group, rows = rows, tab = tab.GetComponent<Image>() });

            var shown = bindings.actions.Where(a => a.group == group).ToList();
            for (int i = 0; i < shown.Count; i++)
            {
                var action = shown[i];
                float y = top + i * rowHeight;
                UIKit.Label(action.label + " label", rows.transform, 40f, y, 250f, rowHeight - 6f, action.label, UIKit.bodySize - 2f, bold: true);
                string id = action.id;
                var keys = UIKit.Button("Keys of " + id, rows.transform, 300f, y + 2f, 240f, rowHeight - 8f, KeyNames.Keys(action.binding), null, UITone.Plain, () =>
                {
                    click?.Invoke();
                    panel.Capture(id);
                }, UIKit.smallSize);
                if (g == 0) first ??= keys;
                var pad = UIKit.Label("Pad of " + id, rows.transform, 560f, y, 120f, rowHeight - 6f, PadWords(id, action.binding), UIKit.smallSize, TextAnchor.MiddleLeft);
                var clash = UIKit.Label("Clash of " + id, rows.transform, 690f, y, 230f, rowHeight - 6f, "", UIKit.smallSize - 2f, TextAnchor.MiddleLeft, bold: true, UIKit.negative);
                panel.rows.Add(new Row { action = id, keys = keys, keysText = keys.GetComponentInChildren<Text>(includeInactive: true), padText = pad, clash = clash });
            }
        }
        panel.ShowGroup(groups[0]);

        float buttons = height - 84f;
        UIKit.Button("Controls back button", box, 40f, buttons, 200f, 56f, "Back", UIIcon.ArrowLeft, UITone.Plain, () =>
        {
            click?.Invoke();
            dialog.root.SetActive(false);
            close();
        });
        UIKit.Button("Controls reset button", box, width - 40f - 280f, buttons, 280f, 56f, "Reset to defaults", UIIcon.Retry, UITone.Plain, () =>
        {
            click?.Invoke();
            panel.ResetToDefaults();
        });
        if (first is not null) dialog.root.AddComponent<DialogFocus>().first = first;
        return dialog.root;
    }
}
