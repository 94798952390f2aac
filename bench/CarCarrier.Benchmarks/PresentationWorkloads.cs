/*
 * Builds one engine scene that keeps menu, sound and animation work going, and reports what it
 * did. Busy creates the objects and hands the behaviours their references before it runs a frame,
 * because their frame methods use those references unchecked. From then on each frame the caller
 * runs drives the same behaviours, with no further set-up. Work looks the objects up again and
 * reads their state, so it has something to report only after Busy.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Benchmarks;

/// <summary>The presentation layer at work, for the allocation check: a busy menu, playing sounds, moving animations.</summary>
public static class PresentationWorkloads
{
    /// <summary>Moves the pointer over a grid of buttons, clicking now and then, and builds the drawing list each frame.</summary>
    sealed class MenuPlayer : Behaviour
    {
        public ScriptedInputDevice hands = null!;
        public readonly UIDrawList drawList = new();
        public int clicks;
        int frame;

        protected override void Update()
        {
            int i = frame++;
            // x runs over 200 to 1079 and y over 120 to 599, the area the button grid is laid out
            // on. At frame 24, 24 * 37 = 888 wraps to 8, so x is 208.
            hands.SetPointerPosition(new Vector2(200 + (i * 37) % 880, 120 + (i * 23) % 480));
            if (i % 15 == 0) hands.TapMouseButton(0);
            // The same list is rebuilt each frame, so the count Work reads is that of the latest
            // build.
            drawList.Build();
        }

        /// <summary>
        /// All 30 buttons share this listener, so clicks is a total over the grid.
        /// </summary>
        public void Count() => clicks++;
    }

    /// <summary>Fills the audio device's buffer as the host does after each frame, and plays a one-shot now and then.</summary>
    sealed class SoundHost : Behaviour
    {
        public AudioSource music = null!;
        public AudioClip chime = null!;
        readonly AudioOutput output = new();
        /// <summary>
        /// Buffer and voice list are kept between frames, so this behaviour creates no new ones
        /// while it runs.
        /// </summary>
        readonly float[] buffer = new float[1024];
        readonly List<AudioVoice> voices = [];
        int frame;

        protected override void LateUpdate()
        {
            // The increment comes after the test, so frames 0, 20, 40 and so on play the chime,
            // the first LateUpdate included.
            if (frame++ % 20 == 0) music.PlayOneShot(chime, 0.5f);
            output.Fill(buffer);
            AudioMixer.GetVoices(voices);
        }
    }

    /// <summary>Flips the animator's deck every two seconds.</summary>
    sealed class DeckFlipper : Behaviour
    {
        public Animator animator = null!;
        protected override void Start() => InvokeRepeating(Flip, 0.5f, 2f);
        /// <summary>
        /// The name must match the parameter of the binding made in Busy, or the ramp has nothing
        /// to follow.
        /// </summary>
        void Flip() => animator.SetBool("Opentop", !animator.GetBool("Opentop"));
    }

    public static Engine Busy()
    {
        Log.echo = false;
        var hands = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = hands });

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var player = canvas.AddComponent<MenuPlayer>();
        player.hands = hands;
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("Button " + i);
            go.transform.SetParent(canvas.transform);
            var rect = go.AddComponent<UIRect>();
            rect.SetAnchors(UIAnchor.TopLeft);
            rect.sizeDelta = new Vector2(160, 60);
            // Six columns, five rows: button 8 is column 2, row 1, at (540, 210).
            rect.anchoredPosition = new Vector2(200 + (i % 6) * 170, 120 + (i / 6) * 90);
            go.AddComponent<Image>().cornerRadius = 12f;
            go.AddComponent<Button>().onClick.AddListener(player.Count);
            var label = new GameObject("Label");
            label.transform.SetParent(go.transform);
            label.AddComponent<Text>().text = "Level " + (i + 1);
        }
        var slider = new GameObject("Slider");
        slider.transform.SetParent(canvas.transform);
        slider.AddComponent<UIRect>().sizeDelta = new Vector2(300, 30);
        slider.AddComponent<Slider>();

        var speaker = new GameObject("Speaker");
        var music = speaker.AddComponent<AudioSource>();
        var samples = new float[44100];
        // The 44,100 samples hold exactly 220 sine cycles, so the looped end meets the start
        // without a jump.
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 2f * MathF.PI * 220f / 44100f);
        music.clip = AudioClip.Create("hum", samples);
        music.loop = true;
        music.Play();
        var host = speaker.AddComponent<SoundHost>();
        host.music = music;
        host.chime = AudioClip.Create("chime", samples.AsSpan(0, 8000).ToArray());

        var truck = new GameObject("Truck");
        var ramp = new GameObject("Ramp");
        ramp.transform.SetParent(truck.transform);
        var animator = truck.AddComponent<Animator>();
        animator.bindings.Add(new AnimatorPoseBinding { parameter = "Opentop", target = "Ramp", positionB = new Vector3(0, -1, -2), duration = 1f });
        truck.AddComponent<DeckFlipper>().animator = animator;
        var spinner = new GameObject("Spinner");
        var animation = spinner.AddComponent<Animation>();
        var clip = AnimationClip.Move("", Vector3.Zero, new Vector3(0, 0, 5), 2f);
        clip.wrapMode = WrapMode.Loop;
        animation.clip = clip;
        var pulse = new GameObject("Newest level");
        var tween = pulse.AddComponent<TweenAnimation>();
        tween.loops = -1;
        tween.loopType = TweenLoopType.Yoyo;

        // Start methods and first uses fall in these 120 frames, with 8 taps and 6 chimes, not in
        // the frames the caller runs later.
        engine.RunFrames(120);
        return engine;
    }

    /// <summary>What happened, so the check can see the workload really ran.</summary>
    public static string Work() =>
        $"{EngineObject.FindObjectOfType<MenuPlayer>()?.clicks} clicks, {EngineObject.FindObjectOfType<MenuPlayer>()?.drawList.count} items drawn, ramp at {GameObject.Find("Truck/Ramp")?.transform.localPosition}";
}
