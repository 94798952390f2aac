using System.Globalization;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Every machine's buttons as the player's controls: one action per button that has a key, in a
/// group per machine, its default the key and pad button on the button's face. The keys shown on
/// the buttons and in each canvas's line of keys follow the bindings. (The crane ropes' O and I
/// are the rope's own winch keys, and the stick directions that hold some buttons stay as they are.)
/// </summary>
public static class MachineBindings
{
    /// <summary>A machine: the id its actions start with, the name the Controls panel shows, its buttons.</summary>
    public sealed record Machine(string id, string label, IReadOnlyList<MachineControls.ButtonFace> faces);

    public const string mobileCrane = "mobileCrane", towerCrane = "towerCrane", forklift = "forklift",
        excavator = "excavator", bulldozer = "bulldozer", liftAndPlace = "liftAndPlace";

    public static IReadOnlyList<Machine> machines { get; } =
    [
        new(mobileCrane, "Mobile crane", LevelKit.mobileCraneButtons),
        new(towerCrane, "Tower crane", LevelKit.towerCraneButtons),
        new(forklift, "Forklift", LevelKit.forkliftButtons),
        new(liftAndPlace, "Car lift", LevelKit.liftAndPlaceButtons),
        new(excavator, "Excavator", LevelKit.excavatorButtons),
        new(bulldozer, "Bulldozer", LevelKit.bulldozerButtons),
    ];

    /// <summary>The action of <paramref name="face"/> on machine <paramref name="machine"/>, or null for a button without a key of its own.</summary>
    public static string? ActionOf(string machine, MachineControls.ButtonFace face) =>
        face.key == KeyCode.None ? null : machine + "." + face.value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The player's controls for the run, the machines' among them: the stored bindings loaded (once
    /// a run) and every machine's actions defined, so they wait for no level to be built.
    /// </summary>
    public static void Apply()
    {
        PlayerControls.Apply();
        Define(Input.bindings);
    }

    /// <summary>Defines every machine's actions in <paramref name="bindings"/> (once; defining again keeps the player's).</summary>
    public static void Define(InputBindings bindings)
    {
        foreach (var machine in machines) Define(bindings, machine.id, machine.label, machine.faces);
    }

    /// <summary>Defines the actions of <paramref name="faces"/> on machine <paramref name="machine"/>, shown under <paramref name="label"/>.</summary>
    public static void Define(InputBindings bindings, string machine, string label, IReadOnlyList<MachineControls.ButtonFace> faces)
    {
        foreach (var face in faces)
            if (ActionOf(machine, face) is { } id)
                bindings.Define(id, face.caption, machines.FirstOrDefault(m => m.id == machine)?.label ?? label, new InputBinding(face.key, pad: face.pad));
    }

    /// <summary>
    /// A canvas's line of keys from its template: "{3}" stands for the key of the button whose
    /// value is 3, as bound now.
    /// </summary>
    public static string Hint(string template, string machine, IReadOnlyList<MachineControls.ButtonFace> faces)
    {
        var words = template;
        foreach (var face in faces)
            if (ActionOf(machine, face) is { } id)
                words = words.Replace("{" + face.value.ToString(CultureInfo.InvariantCulture) + "}", KeyNames.First(Input.bindings[id]), StringComparison.Ordinal);
        return words;
    }
}
