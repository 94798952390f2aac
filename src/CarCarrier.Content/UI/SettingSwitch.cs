using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A settings switch for a stored choice: its caption on the left and the choice's word on the
/// right; each press steps to the next choice, round to the first, stores it and says it. It reads
/// the store again each time it shows, so a change made in the menu or the pause dialog holds in
/// the other, and hands every choice it shows to <see cref="changed"/> (the frame counter shown,
/// say).
/// </summary>
public sealed class SettingSwitch : Behaviour
{
    public Text? state;

    /// <summary>What each stored value says, from 0.</summary>
    public string[] words = ["Off", "On"];

    /// <summary>The choice as stored, and how to store one (a value out of range reads as the first).</summary>
    public Func<int> read = static () => 0;
    public Action<int> write = static _ => { };

    /// <summary>Called with the choice whenever the switch shows it.</summary>
    public Action<int>? changed;

    /// <summary>The choice shown now.</summary>
    public int choice { get; private set; }

    protected override void OnEnable() => Show();

    public void Step()
    {
        write((Current() + 1) % words.Length);
        Show();
    }

    int Current()
    {
        int value = read();
        return value >= 0 && value < words.Length ? value : 0;
    }

    void Show()
    {
        choice = Current();
        if (state.Exists())
        {
            state!.text = words[choice];
            // "Off" is quiet; every other choice is something working.
            state.color = words[choice] == "Off" ? UIKit.mutedText : UIKit.selection;
        }
        changed?.Invoke(choice);
    }

    /// <summary>
    /// A switch named <paramref name="name"/> ("<paramref name="name"/> switch", its word
    /// "<paramref name="name"/> state") at (x, y) of <paramref name="parent"/>, <paramref name="width"/> wide,
    /// for the stored <paramref name="key"/>, saying <paramref name="caption"/> and the choice's word.
    /// </summary>
    public static SettingSwitch Build(string name, Transform parent, float x, float y, float width, string caption, StoredInt key, string[] words,
        Action<int>? changed = null, float stateWidth = 72f)
    {
        var button = UIKit.Button(name + " switch", parent, x, y, width, 48f, "", tone: UITone.Plain);
        UIKit.Label(name + " caption", button.transform, 18f, 0f, width - stateWidth - 28f, 48f, caption, UIKit.buttonSize, TextAnchor.MiddleLeft, bold: true);
        var state = UIKit.Label(name + " state", button.transform, width - stateWidth - 18f, 0f, stateWidth, 48f, words[0], UIKit.buttonSize, TextAnchor.MiddleRight, bold: true, UIKit.selection);
        var toggle = button.gameObject.AddComponent<SettingSwitch>();
        toggle.state = state;
        toggle.words = words;
        toggle.read = key.Get;
        toggle.write = key.Set;
        toggle.changed = changed;
        button.onClick.AddListener(toggle.Step);
        return toggle;
    }
}
