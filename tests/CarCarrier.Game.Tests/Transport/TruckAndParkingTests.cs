/*
 * Checks three groups of truck and parking behaviour on a running yard: barrier hits and the
 * parking spot, the deck with its car models and animations, and the reset zone. ParkingBay,
 * DeckModels and Decks each add their components in the yard's configure hook and start it, so the
 * tests begin with components that are already running. From there a test teleports cars, presses
 * buttons or calls a component directly, runs frames where the effect needs them, and compares the
 * state. Several checks depend on timing, above all the three seconds between counted hits.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>The barrier-hit counter of the parking levels, the deck models and animations, and the reset zone.</summary>
public sealed class TruckAndParkingTests
{
    // A parking level's car on the ground beside a barrier it can be pushed into.
    sealed class ParkingBay
    {
        public readonly MissionYard yard;
        public parkingCollision counter = null!;
        public Image fill = null!;
        public Text hitsLeft = null!;
        public GameObject barrier = null!;

        /// <summary>
        /// The fields below are filled while Start runs inside this constructor, so a finished bay
        /// can be used at once.
        /// </summary>
        public ParkingBay()
        {
            yard = new MissionYard
            {
                carCount = 1,
                configure = y =>
                {
                    y.level.isParkingLevel = true;
                    // The counter takes its number of chances from the level: this 3 comes back as
                    // totalChances, and each counted hit takes one away.
                    y.level.collisionChances = 3f;
                    fill = new GameObject("Hits bar").AddComponent<Image>();
                    hitsLeft = new GameObject("Hits left").AddComponent<Text>();
                    y.level.truckCollisionFill = fill;
                    y.level.hitsRemainingText = hitsLeft;
                    counter = y.cars[0].AddComponent<parkingCollision>();
                    barrier = new GameObject("Barrier") { tag = GameTags.Barrier };
                    // In line with the car at x -12. The barrier is 1 m deep, so the face towards
                    // the car is at z 5.5.
                    barrier.transform.position = new Vector3(-12f, 1f, 6f);
                    barrier.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 1f);
                },
            }.Start();
        }

        /// <summary>Drops the car against the barrier from a little way off, lets it touch, then takes it away.</summary>
        public void Hit()
        {
            var car = yard.cars[0];
            Body(car).Teleport(new Vector3(-12f, 0.8f, 3.2f), Quaternion.Identity);
            // Sends the car towards the barrier at 6 m/s, from 3.2 to a face at 5.5. Half a second
            // is ample to reach it. The car is then set down at z -6, so that the next call makes
            // a fresh contact. One call takes about 0.6 s of game time.
            Body(car).velocity = new Vector3(0f, 0f, 6f);
            yard.Run(0.5f);
            Body(car).Teleport(new Vector3(-12f, 0.8f, -6f), Quaternion.Identity);
            yard.Run(0.1f);
        }
    }

    [Fact]
    public void Three_barrier_hits_fill_the_bar_by_thirds_and_the_third_fails_the_parking_level()
    {
        var bay = new ParkingBay();
        Assert.Equal(3f, bay.counter.totalChances);
        // The bar shows the share of chances used up: after one hit of three it is at a third,
        // after the third it is full.
        var expectedFill = new[] { 1f / 3f, 2f / 3f, 1f };
        using var log = Log.Capture();
        for (int hit = 1; hit <= 3; hit++)
        {
            // Checked before every hit, so the failure dialog must still be hidden with one chance
            // left.
            Assert.False(bay.yard.level.gameOverDialogue!.activeSelf);
            bay.Hit();
            Assert.Equal(3f - hit, bay.counter.remainingChances);
            Assert.Equal((3 - hit).ToString(), bay.hitsLeft.text);
            Assert.Equal(expectedFill[hit - 1], bay.fill.fillAmount, 3);
            // Waits out the pause in which further hits are ignored; without it the second round
            // would not count. After the last hit it also gives the failure dialog time to appear.
            bay.yard.Run(3f);
        }
        Assert.True(bay.yard.level.gameOverDialogue!.activeSelf);
        Assert.Contains(log.infos, l => l == "checking collision status 0 / 3");
    }

    [Fact]
    public void Hits_count_at_most_once_in_three_seconds()
    {
        var bay = new ParkingBay();
        bay.Hit();
        // Comes about 0.6 s after the first hit and is ignored: three chances drop to two, not
        // one. After the wait the next hit counts again and leaves one.
        bay.Hit();
        Assert.Equal(2f, bay.counter.remainingChances);
        bay.yard.Run(3f);
        bay.Hit();
        Assert.Equal(1f, bay.counter.remainingChances);
    }

    [Fact]
    public void Touching_the_parking_spot_holds_the_car_where_it_is()
    {
        var bay = new ParkingBay();
        var spot = new GameObject("Spot") { tag = GameTags.ParkingSpot };
        spot.transform.position = new Vector3(-12f, 1f, -20f);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The spot reaches from z -23 to -17, so the car placed at -18 below lies inside it.
        trigger.size = new Vector3(4f, 2f, 6f);
        var car = bay.yard.cars[0];
        bay.yard.Run(0.1f);
        // The car is free to move before it touches the spot, so the later kinematic state must
        // come from the touch.
        Assert.False(Body(car).isKinematic);

        Body(car).Teleport(new Vector3(-12f, 0.8f, -18f), Quaternion.Identity);
        bay.yard.Run(0.1f);
        Assert.True(Body(car).isKinematic);
    }

    /// <summary>
    /// Starts a mission whose deck has three stops, each with an intact and a damaged model. The
    /// flag chooses between an unload-only and a load-only mission, the difference the two tests
    /// below are about.
    /// </summary>
    static (MissionYard yard, carThatwillActiveInTruck models) DeckModels(bool unloadOnly)
    {
        carThatwillActiveInTruck models = null!;
        var yard = new MissionYard
        {
            configure = y =>
            {
                if (unloadOnly) y.mission.unloadOnly = true;
                else y.mission.loadOnly = true;
                // Stops 0 and 2 carry a car and stop 1 is empty. The gap shows that models are
                // matched by index and not just counted.
                y.mission._ActiveCar = [true, false, true];
                // With no template to choose from, the yard's own truck stays in use, and that is
                // where the models are attached.
                y.mission.TransporterTrucks = [];
                models = y.truck.AddComponent<carThatwillActiveInTruck>();
                for (int i = 0; i < 3; i++)
                {
                    models.carsParkedInTrucks.Add(new GameObject("Deck model " + i));
                    var crashed = new GameObject("Damaged deck model " + i);
                    // Damaged models start hidden and intact ones visible, so both the hiding and
                    // the showing can be observed.
                    crashed.SetActive(false);
                    models.CrashedcarsParkedInTrucks.Add(crashed);
                }
                // A fourth model has no entry in the mission's list: it is left as it is.
                models.carsParkedInTrucks.Add(new GameObject("Spare deck model"));
                // Brings about the later change from intact to damaged models; the deck component
                // alone sets the first picture.
                y.mission.gameObject.AddComponent<crashedCarsPlacementInTruck>();
            },
        };
        // The mission must start first: the models ask it which stops carry a car.
        yard.Start();
        return (yard, models);
    }

    [Fact]
    public void The_deck_models_show_the_carried_cars_and_then_their_damaged_versions()
    {
        var (yard, models) = DeckModels(unloadOnly: false);
        // Model 1 is hidden because its stop is empty. The last true is the spare, which the
        // mission's three entries don't reach.
        Assert.Equal([true, false, true, true], models.carsParkedInTrucks.Select(m => m!.activeSelf));

        yard.Run(0.25f);
        // The swap hides the whole intact list, the spare included, and then shows damaged models
        // only at the stops that carry a car.
        Assert.All(models.carsParkedInTrucks, m => Assert.False(m!.activeSelf));
        Assert.Equal([true, false, true], models.CrashedcarsParkedInTrucks.Select(m => m!.activeSelf));
        Assert.Equal(2, models.carsindexToBActive);
    }

    [Fact]
    public void An_unload_only_mission_leaves_the_deck_models_alone()
    {
        var (_, models) = DeckModels(unloadOnly: true);
        Assert.All(models.carsParkedInTrucks, m => Assert.True(m!.activeSelf));
        // The index keeps its -1, and model 1 stays visible although its stop is marked empty, so
        // the mission's list was not applied.
        Assert.Equal(-1, models.carsindexToBActive);
    }

    /// <summary>
    /// Builds a truck whose two deck parameters are bound to the Deck object. The optional action
    /// runs before the controller starts, which is the only time the scene's choice of open deck
    /// can be set.
    /// </summary>
    static (MissionYard yard, truckRigidBodyController decks, Animator animator) Decks(Action<truckRigidBodyController>? set = null)
    {
        truckRigidBodyController decks = null!;
        Animator animator = null!;
        var yard = new MissionYard
        {
            configure = y =>
            {
                animator = y.truck.AddComponent<Animator>();
                animator.bindings.Add(new AnimatorPoseBinding(truckRigidBodyController.topDeck, "Deck", 1f));
                animator.bindings.Add(new AnimatorPoseBinding(truckRigidBodyController.bottomDeck, "Deck", 1f));
                decks = y.truck.AddComponent<truckRigidBodyController>();
                decks._anim = animator;
                set?.Invoke(decks);
            },
        }.Start();
        return (yard, decks, animator);
    }

    /// <summary>
    /// The first two values are the scene's choice for top and bottom, the last two the decks
    /// expected to be open. If both are chosen only the top one opens, and with neither both stay
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, false)]
    public void The_deck_that_starts_open_is_the_scenes_choice_top_first(bool top, bool bottom, bool topOpen, bool bottomOpen)
    {
        var (_, decks, animator) = Decks(d => { d.opentopSlider = top; d.OpenBottomSlider = bottom; });
        Assert.Equal(topOpen, animator.GetBool(truckRigidBodyController.topDeck));
        Assert.Equal(bottomOpen, animator.GetBool(truckRigidBodyController.bottomDeck));
        // The flags say what the decks show, so the first press of a button on an open deck closes it.
        Assert.Equal(topOpen, decks.opentop);
        Assert.Equal(bottomOpen, decks.openBottom);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deck_opened_by_an_event_closes_on_the_next_press_of_its_button(bool top)
    {
        var (yard, decks, animator) = Decks();
        // The same string names the animator parameter and the input button, so one value serves
        // for the press and for the check.
        string deck = top ? truckRigidBodyController.topDeck : truckRigidBodyController.bottomDeck;
        if (top) decks.openTop(); else decks.openBotom();
        Assert.True(animator.GetBool(deck));

        // Pressed and released with no frame between. The controller acts on the release, which
        // the single frame below lets it see.
        Input.PressButton(deck);
        Input.ReleaseButton(deck);
        yard.engine.Frame(Frame);
        Assert.False(animator.GetBool(deck));
        Assert.False(top ? decks.opentop : decks.openBottom);
    }

    [Fact]
    public void Each_release_of_a_deck_button_flips_its_deck()
    {
        var (yard, decks, animator) = Decks();
        Input.PressButton(truckRigidBodyController.topDeck);
        yard.engine.Frame(Frame);
        // A press that is still held changes nothing, even after a frame.
        Assert.False(decks.opentop);
        Input.ReleaseButton(truckRigidBodyController.topDeck);
        yard.engine.Frame(Frame);
        Assert.True(decks.opentop);
        Assert.True(animator.GetBool(truckRigidBodyController.topDeck));
        Assert.False(animator.GetBool(truckRigidBodyController.bottomDeck));

        Input.PressButton(truckRigidBodyController.topDeck);
        Input.ReleaseButton(truckRigidBodyController.topDeck);
        yard.engine.Frame(Frame);
        Assert.False(decks.opentop);
        Assert.False(animator.GetBool(truckRigidBodyController.topDeck));

        // From here the decks are opened by direct calls, with no frame run. At most one deck is
        // open: opening the top closes the bottom again, and the flags and the animator must agree
        // on it.
        decks.openBotom();
        Assert.True(animator.GetBool(truckRigidBodyController.bottomDeck));
        Assert.True(decks.openBottom);
        decks.openTop();
        Assert.True(animator.GetBool(truckRigidBodyController.topDeck));
        Assert.False(animator.GetBool(truckRigidBodyController.bottomDeck));
        Assert.True(decks.opentop);
        Assert.False(decks.openBottom);
    }

    [Fact]
    public void The_truck_body_switches_between_kinematic_and_dynamic()
    {
        var (yard, decks, _) = Decks();
        var trailer = new GameObject("Trailer").AddComponent<Rigidbody>();
        decks._rigidBody = trailer;
        // Despite its name this is a command, not a question. It switches both the trailer in
        // _rigidBody and the truck's own body, and takes gravity off the trailer; isNotKinematic
        // undoes all of it.
        decks.isKinematic();
        Assert.True(trailer.isKinematic);
        Assert.False(trailer.useGravity);
        Assert.True(Body(yard.truck).isKinematic);
        decks.isNotKinematic();
        Assert.False(trailer.isKinematic);
        Assert.True(trailer.useGravity);
        Assert.False(Body(yard.truck).isKinematic);
    }

    [Fact]
    public void The_reset_zone_offers_a_reset_to_the_driven_vehicle_only_and_puts_it_on_the_reset_point()
    {
        carReset reset = null!;
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                var zone = new GameObject("Reset zone");
                zone.transform.position = new Vector3(0f, 1f, -40f);
                var box = zone.AddComponent<BoxCollider>();
                box.isTrigger = true;
                // Reaches 3 m to either side of x 0 and 4 m along z around -40. The positions used
                // below, x 0 and x 2, both lie inside.
                box.size = new Vector3(6f, 3f, 8f);
                reset = zone.AddComponent<carReset>();
                reset.resetButton = new GameObject("Reset control");
                reset.resetButton.SetActive(false);
                var point = new GameObject("Reset point");
                point.transform.SetPositionAndRotation(new Vector3(30f, 1f, 30f), Rotation.Euler(0f, 90f, 0f));
                reset.resetPoint = point.transform;
            },
        }.Start();

        // Car 1 is not the driven one, so its entry must not bring up the control. It is moved out
        // again before car 0 comes, so the two visits can't be confused.
        Body(yard.cars[1]).Teleport(new Vector3(0f, 1f, -40f), Quaternion.Identity);
        yard.Run(0.2f);
        Assert.False(reset.resetButton!.activeSelf);
        Body(yard.cars[1]).Teleport(new Vector3(0f, 1f, 60f), Quaternion.Identity);
        yard.Run(0.2f);

        Body(yard.cars[0]).Teleport(new Vector3(0f, 1f, -40f), Quaternion.Identity);
        yard.Run(0.2f);
        Assert.True(reset.resetButton.activeSelf);
        // The zone remembers the vehicle that entered, and ResetFunction later moves that one.
        Assert.Same(yard.cars[0].transform, reset.currentVehicle);

        // Anything leaving hides the control, even with the driven car still inside.
        Body(yard.cars[1]).Teleport(new Vector3(2f, 1f, -40f), Quaternion.Identity);
        yard.Run(0.2f);
        Body(yard.cars[1]).Teleport(new Vector3(0f, 1f, 60f), Quaternion.Identity);
        yard.Run(0.2f);
        Assert.False(reset.resetButton.activeSelf);

        // Works even though the control is hidden, because the zone still remembers car 0. No
        // frame runs before the checks, so gravity and contacts can't disturb the exact position.
        reset.ResetFunction();
        Assert.Equal(new Vector3(30f, 1f, 30f), yard.cars[0].transform.position);
        Assert.Equal(90f, yard.cars[0].transform.eulerAngles.Y, 2);
    }

    /// <summary>
    /// Covers the case where the zone has no vehicle to move: the call must return quietly and
    /// leave the cars alone.
    /// </summary>
    [Fact]
    public void A_reset_before_any_vehicle_entered_moves_nothing()
    {
        var yard = new MissionYard().Start();
        var reset = new GameObject("Reset zone").AddComponent<carReset>();
        var point = new GameObject("Reset point");
        point.transform.position = new Vector3(30f, 1f, 30f);
        reset.resetPoint = point.transform;
        // ToList takes the positions now. A bare Select is evaluated only when it is read, so it
        // would give the positions after the reset and the comparison would always succeed.
        var before = yard.cars.Select(c => c.transform.position).ToList();
        reset.ResetFunction();
        Assert.Equal(before, yard.cars.Select(c => c.transform.position));
    }
}
