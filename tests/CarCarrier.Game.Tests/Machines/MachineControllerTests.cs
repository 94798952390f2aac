/*
 * Checks that three machine controllers keep one contract: initiating and completing swap two
 * object lists, switch a canvas and raise an event, and a load passed at initiation becomes the
 * target of a LineRendererArrow. The theories take a machine's name, from which Make builds the
 * component; Wire then attaches the objects and counters the assertions read. GameObjects are
 * constructed without being handed an engine, so each test creates its engine first. The last test
 * leaves the machines out and times the arrow's delayed hiding of its line.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Machines.MachineYard;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>A machine's initiation and completion, and the target arrow from its claw.</summary>
public sealed class MachineControllerTests
{
    sealed record Wiring(GameObject opened, GameObject closed, Canvas canvas, Count started, Count completed);

    /// <summary>
    /// Every piece starts in the state opposite to the one initiation must give it: opened
    /// inactive, closed active, canvas off. The counters subscribe here, so calls to the machine
    /// have to come after this one to be counted.
    /// </summary>
    static Wiring Wire(CS_Controller machine)
    {
        var opened = new GameObject("Shown while working");
        opened.SetActive(false);
        var closed = new GameObject("Hidden while working");
        var canvas = new GameObject("Controls").AddComponent<Canvas>();
        canvas.enabled = false;
        // The null entry makes each test using this wiring also require that an empty slot in the
        // list does not stop the swap.
        machine.toOpen = [opened, null];
        machine.toClose = [closed];
        machine.controllerCanvas = canvas;
        return new(opened, closed, canvas, new Count(machine.onStartOperation), new Count(machine.onCompleteOperation));
    }

    /// <summary>
    /// Names rather than components, because member data is read before a test body has made its
    /// engine.
    /// </summary>
    public static TheoryData<string> Machines => [nameof(ForkliftController), nameof(MobileCraneController), nameof(StaticCraneController)];

    static CS_Controller Make(string kind)
    {
        var o = new GameObject(kind);
        // The last arm takes any other name, so a kind added to Machines needs its own arm here or
        // it is built as a static crane.
        return kind switch
        {
            nameof(ForkliftController) => o.AddComponent<ForkliftController>(),
            nameof(MobileCraneController) => o.AddComponent<MobileCraneController>(),
            _ => o.AddComponent<StaticCraneController>(),
        };
    }

    /// <summary>
    /// Member lookup goes by the static type, so the static crane's flag is read through its own
    /// class and the others' through the base.
    /// </summary>
    static bool Initiated(CS_Controller machine) => machine is StaticCraneController crane ? crane.isInitiated : machine.isInitiated;

    [Theory]
    [MemberData(nameof(Machines))]
    public void Initiating_swaps_the_lists_shows_the_controls_and_takes_input_completing_swaps_them_back(string kind)
    {
        var engine = Engine();
        var machine = Make(kind);
        var w = Wire(machine);
        engine.Run(1);

        machine.Inititate();
        Assert.True(w.opened.activeSelf);
        Assert.False(w.closed.activeSelf);
        Assert.True(w.canvas.enabled);
        Assert.Equal(1, w.started.calls);
        Assert.True(Initiated(machine));

        machine.CompleteTask();
        Assert.False(w.opened.activeSelf);
        Assert.True(w.closed.activeSelf);
        Assert.False(w.canvas.enabled);
        Assert.Equal(1, w.completed.calls);
        // Only the static crane gives up its input on completion.
        Assert.Equal(kind != nameof(StaticCraneController), Initiated(machine));
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Completing_a_machine_that_was_never_initiated_still_swaps_the_lists_and_raises_its_event(string kind)
    {
        var engine = Engine();
        var machine = Make(kind);
        var w = Wire(machine);
        // Wire leaves the canvas off, which is also how completion must leave it. Turning it on
        // first lets the assertion below show a change.
        w.canvas.enabled = true;
        engine.Run(1);

        machine.CompleteTask();

        Assert.False(w.opened.activeSelf);
        Assert.True(w.closed.activeSelf);
        Assert.False(w.canvas.enabled);
        Assert.Equal(1, w.completed.calls);
        Assert.Equal(0, w.started.calls);
        Assert.False(Initiated(machine));
    }

    /// <summary>
    /// The arrow and its line share one holder, while the hook is a separate object that a test can
    /// move. The arrow has no target yet, and the caller links it to a machine.
    /// </summary>
    static (LineRendererArrow arrow, LineRenderer line, GameObject hook) Arrow()
    {
        var holder = new GameObject("Target arrow");
        var line = holder.AddComponent<LineRenderer>();
        var arrow = holder.AddComponent<LineRendererArrow>();
        var hook = new GameObject("Hook");
        hook.transform.position = new Vector3(0f, 10f, 0f);
        arrow.hook = hook;
        return (arrow, line, hook);
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Initiating_with_a_load_aims_the_arrow_at_where_the_load_stood_then_and_the_line_follows_only_the_claw(string kind)
    {
        var engine = Engine();
        var machine = Make(kind);
        var (arrow, line, hook) = Arrow();
        machine.rendererArrow = arrow;
        engine.Run(1);
        var load = new GameObject("Load");
        load.transform.position = new Vector3(5f, 0f, 3f);

        machine.Inititate(load);
        Assert.Same(load, machine.toPickup);
        Assert.Same(load, arrow.objectToPick);
        // Initiation only sets the target; drawing waits for startDrawing.
        Assert.False(arrow.isToDraw);

        arrow.startDrawing(load);
        // Both calls saw the load at (5, 0, 3), so the line's end must stay there after this move,
        // while its start goes with the hook to (2, 9, 0).
        load.transform.position = new Vector3(-8f, 0f, 1f);
        hook.transform.position = new Vector3(2f, 9f, 0f);
        engine.Run(2);

        Assert.True(line.enabled);
        Assert.Equal(new Vector3(2f, 9f, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(5f, 0f, 3f), line.GetPosition(1));
    }

    [Fact]
    public void Initiating_without_a_load_leaves_the_arrow_alone()
    {
        var engine = Engine();
        var machine = Make(nameof(MobileCraneController));
        var (arrow, _, _) = Arrow();
        var earlier = new GameObject("Earlier target");
        // A target set beforehand gives the initiation something to overwrite, should it pass on
        // its missing load.
        arrow.ChangeTarget(earlier);
        machine.rendererArrow = arrow;
        engine.Run(1);

        machine.Inititate();

        Assert.Same(earlier, arrow.objectToPick);
    }

    /// <summary>
    /// A negative restartAfter means drawing is not started again, and it is ignored when draw is
    /// false.
    /// </summary>
    [Theory]
    // Drawing never started: the line goes a second after the start.
    [InlineData(false, 0f, false)]
    // Stopped, then started again within 0.2 s: the line stays.
    [InlineData(true, 0.1f, true)]
    // Stopped and not started again: the line goes 0.2 s later.
    [InlineData(true, -1f, false)]
    public void The_line_hides_only_when_drawing_is_off_when_its_hide_comes_due(bool draw, float restartAfter, bool shown)
    {
        var engine = Engine();
        var (arrow, line, _) = Arrow();
        var target = new GameObject("Target");
        engine.Run(1);
        if (draw)
        {
            arrow.startDrawing(target);
            // Runs past the hide that comes due one second after the start; it finds drawing on,
            // so the line must still show.
            engine.RunSeconds(1.2f);
            Assert.True(line.enabled);
            arrow.stopDrawing();
            if (restartAfter >= 0f)
            {
                engine.RunSeconds(restartAfter);
                arrow.startDrawing(target);
            }
        }
        // Long enough for either delay to run out. In the second case drawing stops at 1.2 s and
        // restarts at 1.3 s, so the hide due at 1.4 s finds it on.
        engine.RunSeconds(1.2f);
        Assert.Equal(shown, line.enabled);
    }
}
