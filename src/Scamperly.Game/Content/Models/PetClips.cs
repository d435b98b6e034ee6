/*
 * Builds a pet's animation by evaluating small pose functions at even steps and storing the
 * results as keyframes. RunClips and TitleController are the two entry points, and each looks the
 * rig up in its own cache before building. Both hand their poses to Sampled, which calls them with
 * a normalised time u from 0 to 1 and a PetPose to fill with moves and turns. Shared motions such
 * as Running, Sitting and Tuck, and the curves Ease, Bump and Hold, supply the values. The pose
 * functions run only during the build, so playback uses the finished keys.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using static Scamperly.Game.Content.Models.PetPaths;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The keyframe motions of a pet: the run model's clips under the names the runner plays, and the
/// title model's animator with its idle, four moods and the eating and playing reactions. Each
/// clip is sampled from a little motion function over the pet's own rest poses, so one set of
/// motions fits every body shape; clips are made once per pet and shared by all its instances.
/// </summary>
public static class PetClips
{
    /// <summary>
    /// Clips are found by these exact strings, spaces included, and Crash stands for "crash1", so
    /// changing a value also changes what a caller has to ask for.
    /// </summary>
    public const string Run = "run";
    public const string TurnLeft = "turn left";
    public const string TurnRight = "turn right";
    public const string Jump1 = "jump1";
    public const string Jump2 = "jump2";
    public const string Jump3 = "jump3";
    public const string Drop = "drop";
    public const string Slide1 = "slide1";
    public const string Slide2 = "slide2";
    public const string Slide3 = "slide3";
    public const string Crash = "crash1";
    public const string Stumble = "stumble";
    public const string HeadTurn = "head turn";
    public const string Basket = "basket";
    public const string Idle = "idle";

    /// <summary>
    /// Each mood string serves twice in the title animator: as the name of a state and as the name
    /// of the bool that selects it.
    /// </summary>
    public const string VerySad = "verySad";
    public const string Sad = "sad";
    public const string Content = "content";
    public const string Happy = "happy";
    public const string Eat = "eat";
    public const string Play = "play";

    /// <summary>
    /// A mood change needs two things from the caller: the bool of the wanted mood set to true, and
    /// this trigger fired. Food and ball need their trigger alone.
    /// </summary>
    public const string SwitchState = "switchState";
    public const string FoodTrigger = "food";
    public const string BallTrigger = "ball";

    /// <summary>
    /// Events carried by the Eat and Play clips: the Up ones at 0 s and the Down ones at 2.05 s of
    /// a 2.4 s clip.
    /// </summary>
    public const string BowlUp = "SetBowlActive";
    public const string BowlDown = "SetBowlInactive";
    public const string BallUp = "SetBallActive";
    public const string BallDown = "SetBallInactive";

    /// <summary>Every clip the runner asks the run model for.</summary>
    public static readonly string[] RunClipNames =
    {
        Run, TurnLeft, TurnRight, Jump1, Jump2, Jump3, Drop, Slide1, Slide2, Slide3, Crash, Stumble, HeadTurn, Basket, Idle,
    };

    /// <summary>The mood states, in the order of the mood bands (very sad to happy).</summary>
    public static readonly string[] Moods = { VerySad, Sad, Content, Happy };

    /// <summary>
    /// Keyed by rig and filled on the first request. Later callers get the same array or controller
    /// object, so a change made to one shows up for each holder.
    /// </summary>
    private static readonly Dictionary<PetRig, AnimationClip[]> RunCache = new();
    private static readonly Dictionary<PetRig, AnimatorController> TitleCache = new();

    /// <summary>
    /// Seconds for one full stride. Turning, Stumble and HeadTurn also use it to keep the legs at
    /// running pace inside clips of other lengths.
    /// </summary>
    private const float RunCycle = 0.34f;

    public static AnimationClip[] RunClips(PetRig rig)
    {
        if (RunCache.TryGetValue(rig, out AnimationClip[]? clips))
        {
            return clips;
        }

        float hip = rig.HipHeight;
        // Holds the same fifteen clips in the same order as RunClipNames, so a new run clip has to
        // be added in both places.
        clips = new[]
        {
            Sampled(rig, Run, RunCycle, WrapMode.Loop, 12, (u, p) => Running(rig, u, p)),
            Sampled(rig, TurnLeft, 0.4f, WrapMode.Once, 12, (u, p) => Turning(rig, u, p, -1f)),
            Sampled(rig, TurnRight, 0.4f, WrapMode.Once, 12, (u, p) => Turning(rig, u, p, 1f)),

            // The runner plays the first jump at a fifth of its speed: 0.16 s of clip is a 0.8 s leap.
            Sampled(rig, Jump1, 0.16f, WrapMode.Once, 10, (u, p) => Leaping(rig, u, p)),
            Sampled(rig, Jump2, 0.44f, WrapMode.Once, 16, (u, p) =>
            {
                // Bump is 0 at both ends, so the legs are tucked tightest halfway and back out for
                // the landing.
                Tuck(rig, p, Bump(u));
                // A full somersault about the X axis: 0 degrees at the start, 180 at u = 0.5, and
                // 360 at the end, which looks the same as the start, so the next clip takes over
                // upright.
                p.Turn(Rig, new Vector3(360f * Ease(u), 0f, 0f));
            }),
            Sampled(rig, Jump3, 0.5f, WrapMode.Once, 16, (u, p) =>
            {
                Tuck(rig, p, Bump(u));
                p.Turn(Rig, new Vector3(0f, 360f * Ease(u), 0f));
            }),
            Sampled(rig, Drop, 0.25f, WrapMode.ClampForever, 6, (u, p) =>
            {
                // Ease only rises, so the legs end fully spread, and ClampForever keeps that last
                // pose for as long as the fall lasts beyond 0.25 s.
                float s = Ease(u);
                Legs(rig, p, -35f * s, -35f * s, 30f * s, 30f * s);
                p.Turn(Body, new Vector3(8f * s, 0f, 0f)).Turn(Head, new Vector3(-12f * s, 0f, 0f));
                p.TurnPair(EarL, EarR, new Vector3(-25f * s, 0f, 0f));
                p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -50f * s));
                p.Turn(Tail, new Vector3(-20f * s, 0f, 0f));
            }),
            Sampled(rig, Slide1, 0.85f, WrapMode.Once, 17, (u, p) =>
            {
                // With a length of 0.85 s, the pet is down after about 0.13 s and starts to rise
                // at about 0.72 s.
                float s = Hold(u, 0.15f, 0.85f);
                // The drop is a share of the hip height rather than a fixed distance, so
                // short-legged pets sink less than tall ones.
                p.Move(Rig, new Vector3(0f, -hip * 0.42f * s, 0f));
                Legs(rig, p, -65f * s, -65f * s, 70f * s, 70f * s);
                p.Turn(Head, new Vector3(10f * s, 0f, 0f)).Move(Head, new Vector3(0f, -0.04f * s, 0.02f * s));
                p.TurnPair(EarL, EarR, new Vector3(-35f * s, 0f, 0f));
                p.Turn(Tail, new Vector3(35f * s, 0f, 0f));
            }),
            Sampled(rig, Slide2, 0.85f, WrapMode.Once, 17, (u, p) =>
            {
                // The belly slide: flat out, legs spread front and back, chin up.
                float s = Hold(u, 0.12f, 0.88f);
                p.Move(Rig, new Vector3(0f, -hip * 0.6f * s, 0f));
                Legs(rig, p, -85f * s, -85f * s, 85f * s, 85f * s);
                p.Turn(Head, new Vector3(-18f * s, 0f, 0f));
                p.TurnPair(EarL, EarR, new Vector3(-50f * s, 0f, 0f));
                p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -70f * s));
                // A small rocking motion of about 3.8 waves over the clip. Multiplying by s fades
                // it out at both ends, where sin(u * 24) alone would not end at 0.
                p.Turn(Body, new Vector3(0f, 0f, 4f * MathF.Sin(u * 24f) * s));
            }),
            Sampled(rig, Slide3, 0.85f, WrapMode.Once, 17, (u, p) =>
            {
                // A sideways skid, leaning over with the legs out.
                float s = Hold(u, 0.15f, 0.85f);
                p.Move(Rig, new Vector3(0f, -hip * 0.4f * s, 0f));
                p.Turn(Rig, new Vector3(0f, -25f * s, 38f * s));
                Legs(rig, p, -50f * s, -50f * s, 55f * s, 55f * s);
                // The head turns against the rig's yaw and roll, which keeps the face closer to
                // level while the body leans.
                p.Turn(Head, new Vector3(0f, 20f * s, -25f * s));
                p.Turn(Tail, new Vector3(0f, 30f * s, 0f));
            }),
            Sampled(rig, Crash, 0.7f, WrapMode.Once, 14, (u, p) =>
            {
                // Bounces back off the obstacle and flops over on its side.
                float s = Ease(MathF.Min(1f, u * 1.6f));
                float lift = MathF.Sin(MathF.Min(1f, u * 1.6f) * MathF.PI) * 0.12f;
                // The lift is a half wave that peaks at 0.12 and is gone when the fall ends. The
                // pet sinks by its hip height less 0.45 of its girth, so a thick body comes to
                // rest higher than a thin one.
                p.Move(Rig, new Vector3(0f, lift - ((hip - (rig.Look.BodyGirth * 0.45f)) * s), -0.3f * s));
                // The backward pitch follows plain u and returns to 0 at the clip's end, while the
                // 88 degree roll stays.
                p.Turn(Rig, new Vector3(-20f * Bump(u), 0f, 88f * s));
                Legs(rig, p, -30f * s, -10f * s, 30f * s, 15f * s);
                p.Turn(Head, new Vector3(15f * s, 0f, -10f * s));
                p.TurnPair(EarL, EarR, new Vector3(-40f * s, 0f, -20f * s));
                p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -80f * Bump(u)));
                p.Turn(Tail, new Vector3(40f * s, 0f, 0f));
            }),
            Sampled(rig, Stumble, 0.5f, WrapMode.Once, 12, (u, p) =>
            {
                // Turns clip time into stride phase: 0.5 s / 0.34 s is about 1.47 strides, and the
                // remainder by 1 wraps the phase at u = 0.68. The 0.5 must match the clip length
                // passed above, or the legs change pace.
                Running(rig, (u * 0.5f / RunCycle) % 1f, p);
                float s = Bump(u);
                p.Turn(Rig, new Vector3(22f * s, 0f, 10f * MathF.Sin(u * MathF.PI * 3f) * s));
                p.Move(Rig, new Vector3(0f, -0.04f * s, 0f));
                p.Turn(Head, new Vector3(-20f * s, 0f, 0f));
            }),
            Sampled(rig, HeadTurn, RunCycle * 3f, WrapMode.Once, 30, (u, p) =>
            {
                // Three whole strides fit the clip's three cycles, so it ends on phase 0, where
                // the run loop begins.
                Running(rig, (u * 3f) % 1f, p);
                float s = Bump(u);
                p.Turn(Head, new Vector3(-10f * s, -70f * s, 8f * s));
            }),
            Sampled(rig, Basket, 0.8f, WrapMode.Loop, 16, (u, p) => Sitting(rig, u, p, lookAround: true)),
            Sampled(rig, Idle, 2f, WrapMode.Loop, 16, (u, p) => Breathing(u, p)),
        };
        RunCache[rig] = clips;
        return clips;
    }

    /// <summary>The title model's animator: idle, the four moods, and eating and playing that return to the mood.</summary>
    public static AnimatorController TitleController(PetRig rig)
    {
        if (TitleCache.TryGetValue(rig, out AnimatorController? controller))
        {
            return controller;
        }

        float hip = rig.HipHeight, g = rig.Look.BodyGirth;
        controller = new AnimatorController(rig.Look.Kind + "Title");
        controller.AddState(Idle, Sampled(rig, Idle, 2f, WrapMode.Loop, 16, (u, p) => Breathing(u, p)));
        controller.AddState(Happy, Sampled(rig, Happy, 0.8f, WrapMode.Loop, 16, (u, p) =>
        {
            // Little hops on the spot, tail going.
            float hop = MathF.Abs(MathF.Sin(u * MathF.Tau));
            // The absolute sine gives two hops in each 0.8 s loop, with the pet on the ground at u
            // = 0, 0.5 and 1, so the loop closes without a jump.
            p.Move(Rig, new Vector3(0f, hop * 0.07f, 0f));
            Legs(rig, p, -20f * hop, -20f * hop, 20f * hop, 20f * hop);
            p.Turn(Head, new Vector3(-12f, 0f, 8f * MathF.Sin(u * MathF.Tau)));
            p.TurnPair(EarL, EarR, new Vector3(-15f * hop, 0f, 0f));
            p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -40f * hop));
            p.Turn(Tail, new Vector3(-20f, 40f * MathF.Sin(u * MathF.Tau * 2f), 0f));
        }));
        controller.AddState(Content, Sampled(rig, Content, 2.4f, WrapMode.Loop, 16, (u, p) => Sitting(rig, u, p, lookAround: false)));
        controller.AddState(Sad, Sampled(rig, Sad, 2.4f, WrapMode.Loop, 12, (u, p) =>
        {
            float breath = MathF.Sin(u * MathF.Tau);
            p.Move(Rig, new Vector3(0f, -0.02f + (breath * 0.004f), 0f));
            p.Turn(Body, new Vector3(4f, 0f, 0f));
            p.Turn(Head, new Vector3(30f, 0f, 6f * breath)).Move(Head, new Vector3(0f, -0.03f, 0f));
            p.TurnPair(EarL, EarR, new Vector3(25f, 0f, -30f));
            p.TurnPair(WingL, WingR, new Vector3(0f, 0f, 10f));
            p.Turn(Tail, new Vector3(45f, 0f, 0f));
        }));
        controller.AddState(VerySad, Sampled(rig, VerySad, 3f, WrapMode.Loop, 12, (u, p) =>
        {
            // Lying flat with the chin on the ground and a slow sigh.
            float sigh = MathF.Max(0f, MathF.Sin(u * MathF.Tau));
            // Lowers the body by hip height less 0.42 of the girth, so it lies on its belly
            // whatever its build. The sigh lifts it only in the first half of the loop, and the
            // second half is still.
            p.Move(Rig, new Vector3(0f, -(hip - (g * 0.42f)) + (sigh * 0.006f), 0f));
            Legs(rig, p, -80f, -80f, 80f, 80f);
            p.Turn(Head, new Vector3(28f - (sigh * 6f), 0f, 0f)).Move(Head, new Vector3(0f, -0.04f, 0.02f));
            p.TurnPair(EarL, EarR, new Vector3(35f, 0f, -45f));
            p.TurnPair(WingL, WingR, new Vector3(0f, 0f, 8f));
            p.Turn(Tail, new Vector3(60f, 0f, 0f));
        }));
        controller.AddState(Eat, Sampled(rig, Eat, 2.4f, WrapMode.Once, 24, (u, p) =>
        {
            // Down to the bowl in front, a few munches, then up and a lick.
            float s = Hold(u, 0.12f, 0.85f);
            // Ten half waves over the clip, scaled by s so the jaw motion shows only while the
            // head is down. One half wave spans 2.4 of the 24 sample steps, so faster munching
            // would need more samples.
            float munch = MathF.Abs(MathF.Sin(u * MathF.PI * 10f)) * s;
            p.Move(Rig, new Vector3(0f, -0.03f * s, 0f));
            p.Turn(Body, new Vector3(10f * s, 0f, 0f));
            p.Turn(Head, new Vector3((38f * s) + (8f * munch), 0f, 0f)).Move(Head, new Vector3(0f, -0.04f * s, 0.03f * s));
            p.TurnPair(EarL, EarR, new Vector3(15f * munch, 0f, 0f));
            // The head starts to rise at u = 0.85, which is 2.04 s, and the BowlDown event at 2.05
            // s goes with it. Change the length, the hold and the event time together.
            p.Turn(Tail, new Vector3(-15f, 35f * MathF.Sin(u * MathF.Tau * 3f), 0f));
        }, (0f, BowlUp), (2.05f, BowlDown)), 1f);
        controller.AddState(Play, Sampled(rig, Play, 2.4f, WrapMode.Once, 24, (u, p) =>
        {
            // A crouch, a pounce on the ball, and two bats at it.
            float crouch = Hold(u, 0.05f, 0.3f) * (u < 0.3f ? 1f : 0f);
            float pounce = u is > 0.25f and < 0.5f ? MathF.Sin((u - 0.25f) / 0.25f * MathF.PI) : 0f;
            // One full sine wave between u = 0.5 and 0.9, made positive, gives the two bats.
            float bat = u is > 0.5f and < 0.9f ? MathF.Abs(MathF.Sin((u - 0.5f) / 0.4f * MathF.Tau)) : 0f;
            p.Move(Rig, new Vector3(0f, (-0.06f * crouch) + (0.1f * pounce), 0.04f * pounce));
            p.Turn(Rig, new Vector3(-20f * pounce, 0f, 0f));
            // Only the first argument includes the bat, so the left front leg strikes while the
            // other legs stay put.
            Legs(rig, p, (-40f * pounce) - (60f * bat), -40f * pounce, 40f * pounce, 40f * pounce);
            p.Turn(Head, new Vector3((20f * crouch) + (15f * bat), 0f, 10f * bat));
            p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -60f * (pounce + bat)));
            p.Turn(Tail, new Vector3(-25f, 50f * MathF.Sin(u * MathF.Tau * 4f), 0f));
        }, (0f, BallUp), (2.05f, BallDown)), 1f);

        foreach (string mood in Moods)
        {
            // Can fire from any state, including in the middle of eating or playing, and leads to
            // the mood whose bool is true.
            AnimatorTransition t = controller.AddAnyStateTransition(mood, 0.25f).WhenTrigger(SwitchState).WhenBool(mood, true);
            t.MayRestartTarget = true;
        }

        controller.AddAnyStateTransition(Eat, 0.2f).WhenTrigger(FoodTrigger);
        controller.AddAnyStateTransition(Play, 0.2f).WhenTrigger(BallTrigger);
        foreach (string reaction in new[] { Eat, Play })
        {
            foreach (string mood in Moods)
            {
                controller.AddTransition(reaction, mood, 0.3f).AfterExitTime(1f).WhenBool(mood, true);
            }

            // Has no bool condition and is added after the mood transitions, so a reaction can
            // still end when no mood has been set.
            controller.AddTransition(reaction, Idle, 0.3f).AfterExitTime(1f);
        }

        controller.DefaultState = Idle;
        TitleCache[rig] = controller;
        return controller;
    }

    /// <summary>
    /// A clip sampled from <paramref name="pose"/> at <paramref name="samples"/> + 1 even steps of
    /// the normalised time, keying the position and turn of every part the rig has.
    /// </summary>
    public static AnimationClip Sampled(PetRig rig, string name, float length, WrapMode wrap, int samples, Action<float, PetPose> pose, params (float Time, string Name)[] events)
    {
        // Needs at least one sample, since u divides by the count. Event times are in seconds,
        // like the keys, and not in normalised time.
        var clip = new AnimationClip(name) { WrapMode = wrap, Length = length };
        var p = new PetPose();
        for (int i = 0; i <= samples; i++)
        {
            float u = i / (float)samples;
            // One pose object serves every step, so it has to be emptied first or moves from the
            // previous step would carry over.
            p.Clear();
            pose(u, p);
            foreach (PetRig.Part part in rig.Parts)
            {
                (Vector3 move, Vector3 turn) = p.Get(part.Path);
                // Moves are offsets from the part's rest position, which is what fits one motion
                // to different bodies. Turns are stored as they are, with no rest rotation added.
                clip.Track(part.Path, AnimatedProperty.LocalPosition, Interpolation.Smooth).AddKey(u * length, part.Rest + move);
                clip.Track(part.Path, AnimatedProperty.LocalEulerAngles, Interpolation.Smooth).AddKey(u * length, turn);
            }
        }

        foreach ((float time, string eventName) in events)
        {
            clip.AddEvent(time, eventName);
        }

        return clip;
    }

    private static void Running(PetRig rig, float u, PetPose p)
    {
        // One stride is one full circle, and each term below repeats after it, so phase 1 equals
        // phase 0 and callers may wrap the phase freely.
        float a = u * MathF.Tau;
        if (rig.IsBiped)
        {
            // A waddle: legs in turn, rolling from side to side, wings out for balance.
            p.Turn(LegL, new Vector3(-40f * MathF.Sin(a), 0f, 0f)).Turn(LegR, new Vector3(40f * MathF.Sin(a), 0f, 0f));
            p.Turn(Rig, new Vector3(8f, 0f, 10f * MathF.Sin(a)));
            // Highest when the legs pass under the body (u = 0 and 0.5) and lowest at their widest
            // swing.
            p.Move(Rig, new Vector3(0f, 0.025f * MathF.Abs(MathF.Cos(a)), 0f));
            p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -25f - (25f * MathF.Sin(a * 2f))));
            p.Turn(Head, new Vector3(-8f + (5f * MathF.Sin(a * 2f)), 0f, 0f));
            p.Turn(Tail, new Vector3(0f, 20f * MathF.Sin(a), 0f));
            return;
        }

        if (rig.Look.Species == PetSpecies.Rabbit)
        {
            // Bounds: the back feet push off together, the front ones reach together.
            float hop = MathF.Max(0f, MathF.Sin(a));
            // Airborne for the first half of the stride only, peaking at 0.09 when u = 0.25.
            p.Move(Rig, new Vector3(0f, 0.09f * hop, 0f));
            // The back legs run 0.6 radians ahead of the front, about a tenth of a stride, and
            // swing the opposite way.
            Legs(rig, p, -45f * MathF.Sin(a), -45f * MathF.Sin(a), 55f * MathF.Sin(a + 0.6f), 55f * MathF.Sin(a + 0.6f));
            p.Turn(Body, new Vector3(-10f * MathF.Cos(a), 0f, 0f));
            p.TurnPair(EarL, EarR, new Vector3(18f * MathF.Cos(a), 0f, 0f));
            return;
        }

        // A gallop: the pairs swing together with a little lag between left and right.
        float front = MathF.Sin(a), back = MathF.Sin(a + MathF.PI);
        float frontLag = MathF.Sin(a - 0.5f), backLag = MathF.Sin(a + MathF.PI - 0.5f);
        // The back pair is half a circle from the front, so one pair reaches forward while the
        // other pushes back. The right legs trail the left by 0.5 radians, about 0.03 s.
        Legs(rig, p, -42f * front, -42f * frontLag, -42f * back, -42f * backLag);
        p.Move(Rig, new Vector3(0f, 0.035f * MathF.Abs(MathF.Sin(a)), 0f));
        p.Turn(Body, new Vector3(6f * MathF.Cos(a), 0f, 0f));
        p.Turn(Head, new Vector3(-6f * MathF.Cos(a), 0f, 0f));
        p.TurnPair(EarL, EarR, new Vector3(-15f * MathF.Cos(a), 0f, 8f * MathF.Sin(a)));
        p.Turn(Tail, new Vector3(-15f, 25f * MathF.Sin(a), 0f));
    }

    private static void Turning(PetRig rig, float u, PetPose p, float side)
    {
        // The 0.4 repeats the length of both turn clips and must change with them to keep the
        // stride at running pace.
        Running(rig, (u * 0.4f / RunCycle) % 1f, p);
        float s = Bump(u);
        // A side of -1 mirrors each angle. All three peak mid-clip and return to 0, leaving the
        // plain run at the end.
        p.Turn(Rig, new Vector3(0f, side * 18f * s, -side * 14f * s));
        p.Turn(Head, new Vector3(0f, side * 12f * s, 0f));
        p.Turn(Tail, new Vector3(0f, -side * 30f * s, 0f));
    }

    private static void Leaping(PetRig rig, float u, PetPose p)
    {
        // Nose up on take-off, legs tucked at the top, reaching for the ground at the end.
        float up = 1f - u, down = u;
        // Front legs go from 0 through -65 at the middle to -20 on landing; back legs go from 20
        // through 60 to 0. The clip therefore neither starts nor ends in the rest pose.
        Legs(rig, p, (-55f * Bump(u)) - (20f * down), (-55f * Bump(u)) - (20f * down), (50f * Bump(u)) + (20f * up), (50f * Bump(u)) + (20f * up));
        p.Turn(Rig, new Vector3((-18f * up) + (12f * down), 0f, 0f));
        p.TurnPair(EarL, EarR, new Vector3(-30f * Bump(u), 0f, 0f));
        p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -70f * MathF.Sin(u * MathF.PI * 3f)));
        p.Turn(Tail, new Vector3(-25f * Bump(u), 0f, 0f));
    }

    private static void Tuck(PetRig rig, PetPose p, float s)
    {
        Legs(rig, p, -70f * s, -70f * s, 70f * s, 70f * s);
        p.Turn(Head, new Vector3(20f * s, 0f, 0f));
        p.TurnPair(EarL, EarR, new Vector3(-30f * s, 0f, 0f));
        p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -60f * s));
    }

    private static void Sitting(PetRig rig, float u, PetPose p, bool lookAround)
    {
        float a = u * MathF.Tau;
        float hip = rig.HipHeight;
        if (!rig.IsBiped)
        {
            // Haunches down, front legs straight, chest up.
            p.Move(Rig, new Vector3(0f, -hip * 0.28f, -0.04f));
            p.Turn(Rig, new Vector3(-24f, 0f, 0f));
            // The front legs' 24 degrees cancel the rig's -24 tilt and keep them upright, so the
            // two values belong together.
            Legs(rig, p, 24f, 24f, -70f, -70f);
        }
        else
        {
            p.Move(Rig, new Vector3(0f, -hip * 0.3f, 0f));
            // A bird has no back pair, so only the first two angles count: both legs stick out in
            // front.
            Legs(rig, p, -70f, -70f, 0f, 0f);
        }

        float look = lookAround ? 22f * MathF.Sin(a) : 10f * MathF.Sin(a);
        // The half-speed sine is 0 at both ends of the loop, so the head tilts to one side and
        // back without a jump at the seam.
        p.Turn(Head, new Vector3(lookAround ? 18f : 14f, look, lookAround ? 0f : 8f * MathF.Sin(a * 0.5f)));
        p.TurnPair(EarL, EarR, new Vector3(-6f * MathF.Sin(a * 2f), 0f, 0f));
        p.TurnPair(WingL, WingR, new Vector3(0f, 0f, lookAround ? -30f * MathF.Abs(MathF.Sin(a * 2f)) : 0f));
        p.Turn(Tail, new Vector3(30f, 30f * MathF.Sin(a * 2f), 0f));
    }

    private static void Breathing(float u, PetPose p)
    {
        float a = u * MathF.Tau;
        p.Move(Body, new Vector3(0f, 0.006f * MathF.Sin(a), 0f));
        // Sways to one side and back once per loop, again with a half wave that starts and ends at
        // 0.
        p.Turn(Head, new Vector3(-4f * MathF.Sin(a), 8f * MathF.Sin(a * 0.5f), 0f));
        p.TurnPair(EarL, EarR, new Vector3(MathF.Max(0f, MathF.Sin(a * 2f)) * -10f, 0f, 0f));
        p.TurnPair(WingL, WingR, new Vector3(0f, 0f, -6f * MathF.Max(0f, MathF.Sin(a))));
        p.Turn(Tail, new Vector3(-10f, 20f * MathF.Sin(a * 2f), 0f));
    }

    /// <summary>Turns the legs: the four of a four-legged pet, or the front pair as the two legs of a bird.</summary>
    private static void Legs(PetRig rig, PetPose p, float fl, float fr, float bl, float br)
    {
        // Negative angles swing a leg forward and positive ones back. A biped uses fl and fr, and
        // the back angles are dropped.
        if (rig.IsBiped)
        {
            p.Turn(LegL, new Vector3(fl, 0f, 0f)).Turn(LegR, new Vector3(fr, 0f, 0f));
            return;
        }

        p.Turn(LegFL, new Vector3(fl, 0f, 0f)).Turn(LegFR, new Vector3(fr, 0f, 0f));
        p.Turn(LegBL, new Vector3(bl, 0f, 0f)).Turn(LegBR, new Vector3(br, 0f, 0f));
    }

    /// <summary>
    /// Starts and ends with no speed: 0.25 gives about 0.16 and 0.5 gives 0.5. Nothing is clamped,
    /// so u has to lie between 0 and 1.
    /// </summary>
    private static float Ease(float u) => u * u * (3f - (2f * u));

    /// <summary>0 at both ends, 1 in the middle.</summary>
    private static float Bump(float u) => MathF.Sin(Math.Clamp(u, 0f, 1f) * MathF.PI);

    /// <summary>Eases in until <paramref name="inEnd"/>, holds 1, eases out after <paramref name="outStart"/>.</summary>
    private static float Hold(float u, float inEnd, float outStart) =>
        u < inEnd ? Ease(u / inEnd) : u > outStart ? Ease((1f - u) / (1f - outStart)) : 1f;
}
