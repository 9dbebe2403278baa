/*
 * Builds three short clips from hand-placed shapes and captions. Each public method creates its
 * panels, fills them back to front, since a shape added later covers those added earlier, and
 * passes them to a named VideoClip in playing order. Small private helpers turn coordinates into
 * shapes, and larger ones add a whole figure, booth or shower of confetti to the panel they are
 * given. Positions are centres and sizes are full widths and heights. Only the fixed colours are
 * shared, so every call builds a new clip from scratch.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Video;

namespace Hallpass.Content.Cutscenes;

/// <summary>
/// The three cut-scenes, drawn as storyboards on the 1920 × 1080 reference frame (y up): the intro, the
/// prank going off, and getting caught. Each is a handful of stills with gliding shapes and big captions,
/// between 6 and 10 seconds long; the player skips any of them with a click, Space, Enter or Escape.
/// </summary>
public static class Storyboards
{
    public const string IntroName = "intro";
    public const string SuccessName = "success";
    public const string FailName = "fail";

    private static readonly Color Skin = new(0.96f, 0.8f, 0.66f);
    private static readonly Color TommyShirt = new(0.95f, 0.55f, 0.15f);
    private static readonly Color TommyHair = new(0.35f, 0.2f, 0.1f);
    private static readonly Color TeacherCoat = new(0.55f, 0.25f, 0.6f);
    private static readonly Color CaptionWhite = new(1f, 1f, 1f);
    private static readonly Color CaptionCream = new(1f, 0.95f, 0.82f);
    private static readonly Color Gold = new(1f, 0.84f, 0.2f);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.12f);

    /// <summary>
    /// AddConfetti cycles through these by index modulo the array's length, so a colour can be
    /// added or removed without touching the loop, but the array must not become empty.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    [
        new(1f, 0.35f, 0.45f), new(0.3f, 0.8f, 1f), new(1f, 0.85f, 0.2f), new(0.5f, 0.95f, 0.45f), new(0.85f, 0.5f, 1f),
    ];

    /// <summary>Tommy arrives at Brightmoor High, hears about the science fair and Miss Thompson, and picks pranks.</summary>
    public static VideoClip Intro()
    {
        // The first argument is the panel's length in seconds; the four here add up to 9.7, which
        // keeps the clip under the ten seconds promised above.
        var arrival = new StoryboardPanel(2.5f, new Color(0.55f, 0.75f, 0.95f)) { FadeIn = 0.4f };
        arrival.Add(Rect(960f, 90f, 1920f, 180f, new Color(0.45f, 0.7f, 0.35f)));          // lawn
        arrival.Add(Rect(1180f, 470f, 1100f, 600f, new Color(0.66f, 0.33f, 0.25f)));       // school
        arrival.Add(Rect(1180f, 800f, 1160f, 60f, new Color(0.45f, 0.22f, 0.18f)));        // roof edge
        for (var row = 0; row < 2; row++)
        {
            // Columns are centred at x 780 to 1580, so the middle one lines up with the school's
            // centre at 1180. Rows sit at y 420 and 620.
            for (var col = 0; col < 5; col++)
                arrival.Add(Rect(780f + col * 200f, 420f + row * 200f, 110f, 110f, new Color(0.85f, 0.92f, 1f)));
        }

        // Spans y 170 to 410, overlapping the lower middle window, which starts at 365. It has to
        // be added after the windows to cover that part.
        arrival.Add(Rect(1180f, 290f, 180f, 240f, new Color(0.3f, 0.2f, 0.15f)));         // main door
        arrival.Add(Rect(1180f, 720f, 700f, 80f, new Color(0.95f, 0.92f, 0.82f)));         // name board
        arrival.Add(Caption("BRIGHTMOOR HIGH", 1180f, 720f, 56f, Ink));
        // The feet are at 180 because the lawn, centred at 90 and 180 high, ends there.
        AddPerson(arrival, 260f, 180f, TommyShirt, TommyHair, new Vector2(360f, 0f));
        arrival.Add(Banner(960f, 990f, 1500f, 130f));
        arrival.Add(Caption("Monday morning at Brightmoor High", 960f, 990f, 72f, CaptionWhite));

        var notice = new StoryboardPanel(2.5f, new Color(0.9f, 0.82f, 0.66f));
        notice.Add(Rect(960f, 600f, 1100f, 640f, new Color(0.62f, 0.45f, 0.28f)));         // notice board
        notice.Add(Rect(960f, 620f, 900f, 500f, new Color(0.98f, 0.97f, 0.92f)));          // poster
        notice.Add(Rect(960f, 800f, 900f, 120f, new Color(0.2f, 0.45f, 0.75f)));
        notice.Add(Caption("SCIENCE FAIR", 960f, 800f, 80f, CaptionWhite));
        notice.Add(Caption("This Friday in the gym", 960f, 640f, 52f, Ink));
        notice.Add(Caption("Judge: Miss Thompson", 960f, 540f, 52f, Ink));
        notice.Add(Triangle(960f, 420f, 160f, 120f, new Color(0.85f, 0.3f, 0.2f)));        // a paper volcano
        notice.Add(Banner(960f, 130f, 1500f, 150f));
        notice.Add(Caption("Everyone is talking about the science fair.", 960f, 130f, 52f, CaptionCream));

        var teacher = new StoryboardPanel(2.5f, new Color(0.82f, 0.86f, 0.9f));
        teacher.Add(Rect(960f, 100f, 1920f, 200f, new Color(0.6f, 0.55f, 0.5f)));          // corridor floor
        // Eight lockers 180 wide at a pitch of 240 leave gaps of 60 and run from x 50 to 1910,
        // nearly the full frame.
        for (var i = 0; i < 8; i++)
            teacher.Add(Rect(140f + i * 240f, 500f, 180f, 560f, new Color(0.45f, 0.6f, 0.72f)));   // lockers
        // At scale 1.35 she is 621 units tall against Tommy's 460, yet both stand on the floor's
        // top edge at 200.
        AddPerson(teacher, 1280f, 200f, TeacherCoat, new Color(0.25f, 0.22f, 0.25f), Vector2.Zero, scale: 1.35f);
        AddPerson(teacher, 640f, 200f, TommyShirt, TommyHair, new Vector2(-80f, 0f));
        teacher.Add(Banner(1280f, 950f, 1060f, 150f));
        teacher.Add(Caption("\"No running in my hallway, Tommy!\"", 1280f, 950f, 48f, CaptionCream));
        teacher.Add(Caption("Miss Thompson", 1280f, 60f, 44f, Ink));

        var idea = new StoryboardPanel(2.2f, new Color(0.16f, 0.12f, 0.28f));
        // Every part of the face carries the same motion, so the features stay in place on the
        // head as it glides. A new part needs it too, while the bulb and caption stay still.
        idea.Add(Ellipse(960f, 520f, 520f, 560f, Skin).With(new Vector2(0f, 20f)));
        idea.Add(Ellipse(960f, 760f, 560f, 220f, TommyHair).With(new Vector2(0f, 20f)));
        idea.Add(Ellipse(860f, 560f, 70f, 90f, CaptionWhite).With(new Vector2(0f, 20f)));
        idea.Add(Ellipse(1060f, 560f, 70f, 90f, CaptionWhite).With(new Vector2(0f, 20f)));
        idea.Add(Ellipse(875f, 550f, 34f, 44f, Ink).With(new Vector2(0f, 20f)));
        idea.Add(Ellipse(1075f, 550f, 34f, 44f, Ink).With(new Vector2(0f, 20f)));
        idea.Add(Ellipse(960f, 390f, 260f, 110f, new Color(0.7f, 0.2f, 0.25f)).With(new Vector2(0f, 20f)));  // a grin: the mouth...
        // Covers y 385 to 465 and is wider than the mouth, which spans 335 to 445, so only a
        // crescent of the mouth stays visible.
        idea.Add(Ellipse(960f, 425f, 290f, 80f, Skin).With(new Vector2(0f, 20f)));                            // ...under the upper lip
        idea.Add(Rect(870f, 640f, 110f, 18f, TommyHair).With(new Vector2(0f, 20f)));                          // brows up
        idea.Add(Rect(1050f, 650f, 110f, 18f, TommyHair).With(new Vector2(0f, 20f)));
        idea.Add(Ellipse(1420f, 830f, 120f, 150f, Gold));                                                     // light bulb
        idea.Add(Rect(1420f, 735f, 60f, 50f, new Color(0.6f, 0.6f, 0.6f)));
        idea.Add(Caption("Time for some pranks.", 960f, 150f, 96f, Gold));

        return new VideoClip(IntroName, [arrival, notice, teacher, idea]);
    }

    /// <summary>The prank goes off: confetti and glitter, the target's shock, "Prank complete!".</summary>
    public static VideoClip Success()
    {
        var countdown = new StoryboardPanel(2f, new Color(0.2f, 0.24f, 0.36f)) { FadeIn = 0.3f };
        // The next panel draws the same booth at the same coordinates, so the scene holds still
        // across the cut and only the explosion seems new.
        AddBooth(countdown);
        countdown.Add(Banner(960f, 960f, 900f, 150f));
        countdown.Add(Caption("3... 2... 1...", 960f, 960f, 88f, CaptionWhite));

        var burst = new StoryboardPanel(2.5f, new Color(0.24f, 0.2f, 0.4f)) { FadeIn = 0.1f };
        AddBooth(burst);
        // Added between the booth and the confetti: at 0.55 alpha the booth shows through the
        // glow, and the pieces fly in front of it.
        burst.Add(Ellipse(960f, 640f, 700f, 420f, new Color(1f, 0.9f, 0.5f, 0.55f)).With(new Vector2(0f, 140f)));
        // A fall of exactly 0 selects the burst layout, in which pieces start close around the
        // origin and fly outward.
        AddConfetti(burst, 60, new Vector2(960f, 600f), outward: 620f, fall: 0f);
        burst.Add(Caption("FWOOSH!", 960f, 975f, 130f, Gold));

        var shock = new StoryboardPanel(2.5f, new Color(0.93f, 0.88f, 0.96f));
        shock.Add(Ellipse(960f, 500f, 560f, 620f, Skin));
        shock.Add(Ellipse(960f, 780f, 600f, 200f, new Color(0.2f, 0.15f, 0.1f)));
        shock.Add(Ellipse(850f, 560f, 130f, 150f, CaptionWhite));
        shock.Add(Ellipse(1070f, 560f, 130f, 150f, CaptionWhite));
        // The pupils are small and exactly centred in the whites, which gives the stare; those in
        // the intro are shifted to one side.
        shock.Add(Ellipse(850f, 560f, 44f, 44f, Ink));
        shock.Add(Ellipse(1070f, 560f, 44f, 44f, Ink));
        shock.Add(Ellipse(960f, 340f, 120f, 150f, new Color(0.45f, 0.12f, 0.15f)));   // the gasp
        AddConfetti(shock, 48, new Vector2(960f, 1100f), outward: 0f, fall: -700f);
        // Added after the confetti, so falling pieces pass behind the band and don't clutter the
        // words.
        shock.Add(Banner(960f, 120f, 1100f, 170f));
        shock.Add(Caption("Prank complete!", 960f, 120f, 104f, Gold));

        return new VideoClip(SuccessName, [countdown, burst, shock]);
    }

    /// <summary>A teacher's hand lands on the shoulder: "Caught!", then the detention slip with the player's name.</summary>
    public static VideoClip Fail(string playerName = "Tommy")
    {
        // The default argument only covers an omitted name; this also catches null and the empty
        // string. A name made of spaces is kept as it is.
        var name = string.IsNullOrEmpty(playerName) ? "Tommy" : playerName;

        var sneak = new StoryboardPanel(2f, new Color(0.14f, 0.15f, 0.22f)) { FadeIn = 0.3f };
        sneak.Add(Rect(960f, 100f, 1920f, 200f, new Color(0.3f, 0.28f, 0.3f)));
        for (var i = 0; i < 8; i++)
            sneak.Add(Rect(140f + i * 240f, 500f, 180f, 560f, new Color(0.25f, 0.33f, 0.42f)));
        AddPerson(sneak, 700f, 200f, TommyShirt, TommyHair, new Vector2(220f, 0f));
        // Added last among the shapes, and partly transparent, so it darkens the lockers and floor
        // behind it instead of hiding them.
        sneak.Add(Ellipse(1650f, 520f, 500f, 900f, new Color(0f, 0f, 0f, 0.55f)));   // a shadow round the corner
        sneak.Add(Caption("Almost there...", 960f, 960f, 80f, CaptionCream));

        var caught = new StoryboardPanel(2f, new Color(0.45f, 0.08f, 0.1f)) { FadeIn = 0.1f };
        AddPerson(caught, 820f, 120f, TommyShirt, TommyHair, Vector2.Zero, scale: 1.6f);
        // The teacher's hand comes down onto Tommy's right shoulder.
        var hand = new Vector2(0f, -160f);
        // Sleeve, palm and fingers share one motion vector; with different ones the hand would
        // come apart on its way down.
        caught.Add(Rect(1110f, 1000f, 190f, 400f, TeacherCoat).With(hand));             // sleeve
        caught.Add(Ellipse(1000f, 770f, 220f, 160f, Skin).With(hand));                  // palm
        // Centres run from 915 to 1080, so the four fingers span x 893 to 1102 and stay within the
        // palm, which covers 890 to 1110.
        for (var f = 0; f < 4; f++)
            caught.Add(Rect(915f + f * 55f, 690f, 44f, 130f, Skin).With(hand));          // fingers
        caught.Add(Caption("Caught!", 1460f, 620f, 150f, CaptionWhite));

        var slip = new StoryboardPanel(2.6f, new Color(0.22f, 0.2f, 0.24f));
        // Same size as the paper but 15 units right and 15 down, and added first, so only a strip
        // shows along the right and bottom edges.
        slip.Add(Rect(975f, 525f, 1000f, 700f, new Color(0f, 0f, 0f, 0.4f)));          // shadow
        slip.Add(Rect(960f, 540f, 1000f, 700f, new Color(0.99f, 0.97f, 0.9f)));
        slip.Add(Rect(960f, 810f, 1000f, 120f, new Color(0.75f, 0.15f, 0.15f)));
        slip.Add(Caption("DETENTION", 960f, 810f, 84f, CaptionWhite));
        slip.Add(Caption("Name: " + name, 960f, 640f, 56f, Ink));
        slip.Add(Caption("Room 101, after school", 960f, 540f, 48f, Ink));
        slip.Add(Caption("Signed: the teacher on duty", 960f, 420f, 40f, new Color(0.3f, 0.3f, 0.35f)));
        slip.Add(Rect(960f, 340f, 700f, 6f, new Color(0.3f, 0.3f, 0.35f)));
        slip.Add(Caption("Better luck next time.", 960f, 90f, 60f, CaptionCream));

        return new VideoClip(FailName, [sneak, caught, slip]);
    }

    /// <summary>
    /// Returns a changed copy, so the result has to be the thing that is added; calling this on a
    /// shape already in a panel would not move it.
    /// </summary>
    private static StoryboardShape With(this StoryboardShape shape, Vector2 motion) => shape with { Motion = motion };

    private static StoryboardShape Rect(float x, float y, float w, float h, Color c) => new(StoryboardShapeKind.Rectangle, new Vector2(x, y), new Vector2(w, h), c);

    private static StoryboardShape Ellipse(float x, float y, float w, float h, Color c) => new(StoryboardShapeKind.Ellipse, new Vector2(x, y), new Vector2(w, h), c);

    private static StoryboardShape Triangle(float x, float y, float w, float h, Color c) => new(StoryboardShapeKind.Triangle, new Vector2(x, y), new Vector2(w, h), c);

    /// <summary>A dark band behind a caption, so it reads over any picture.</summary>
    private static StoryboardShape Banner(float x, float y, float w, float h) => Rect(x, y, w, h, new Color(0f, 0f, 0f, 0.6f));

    private static StoryboardCaption Caption(string text, float x, float y, float size, Color c) => new(text, new Vector2(x, y), size, c);

    /// <summary>A capsule-ish figure standing on <paramref name="feetY"/>: legs, body, head and hair.</summary>
    private static void AddPerson(StoryboardPanel panel, float x, float feetY, Color shirt, Color hair, Vector2 motion, float scale = 1f)
    {
        // Scale multiplies offsets and sizes but not x or feetY, so a figure grows upward from its
        // feet. The hair ends at feetY + 460 × scale.
        var s = scale;
        panel.Add(Rect(x - 28f * s, feetY + 60f * s, 40f * s, 120f * s, new Color(0.2f, 0.25f, 0.4f)).With(motion));
        panel.Add(Rect(x + 28f * s, feetY + 60f * s, 40f * s, 120f * s, new Color(0.2f, 0.25f, 0.4f)).With(motion));
        panel.Add(Rect(x, feetY + 220f * s, 140f * s, 200f * s, shirt).With(motion));
        // Reaches from 315 to 445 above the feet at scale 1, overlapping the body's top at 320 so
        // that no gap opens at the neck.
        panel.Add(Ellipse(x, feetY + 380f * s, 120f * s, 130f * s, Skin).With(motion));
        panel.Add(Ellipse(x, feetY + 430f * s, 130f * s, 60f * s, hair).With(motion));
    }

    /// <summary>A table with a poster and a mound on it: any of the pranks about to go off (the one cut-scene serves every scenario).</summary>
    private static void AddBooth(StoryboardPanel panel)
    {
        panel.Add(Rect(960f, 120f, 1920f, 240f, new Color(0.55f, 0.42f, 0.3f)));
        panel.Add(Rect(960f, 660f, 1000f, 360f, new Color(0.2f, 0.45f, 0.75f)));
        panel.Add(Caption("BRIGHTMOOR HIGH", 960f, 780f, 64f, CaptionWhite));
        panel.Add(Rect(960f, 300f, 1200f, 120f, new Color(0.8f, 0.8f, 0.78f)));
        // Its box runs from y 360, the table's top edge, to 620, where the ellipse below is
        // centred. It is added after the poster because it overlaps the poster's lower part.
        panel.Add(Triangle(960f, 490f, 360f, 260f, new Color(0.5f, 0.32f, 0.2f)));
        panel.Add(Ellipse(960f, 620f, 90f, 30f, new Color(0.9f, 0.3f, 0.15f)));
    }

    /// <summary>Confetti scattered by the golden angle: the same picture every time, no random draws.</summary>
    private static void AddConfetti(StoryboardPanel panel, int count, Vector2 origin, float outward, float fall)
    {
        // About 137.5 degrees in radians. Successive pieces turn by this much, so they fan out
        // evenly without lining up in spokes.
        const float goldenAngle = 2.39996323f;
        for (var i = 0; i < count; i++)
        {
            var angle = i * goldenAngle;
            // Runs from 0.25 up to just under 1, so no piece stays put. Since 37 shares no factor
            // with 60 or 48, each piece gets its own value; a count of 37 would give them all
            // 0.25. For i = 1 of 60 it is 0.25 + 0.75 × 37/60 = 0.7125. Without the float cast the
            // division would give 0.
            var spread = 0.25f + 0.75f * ((i * 37 % count) / (float)count);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Falling pieces start scattered over a band 1900 wide and 300 high around the origin;
            // with the origin at (960, 1100), piece 1 starts at (107, 1003). Otherwise they start
            // on a ring of radius 40.
            var start = fall != 0f
                ? origin + new Vector2((i * 97 % 1900) - 950f, (i * 53 % 300) - 150f)
                : origin + direction * 40f;
            // The sine term adds a sideways drift of at most 60 either way, so falling pieces,
            // whose outward is 0, don't all drop straight down.
            var motion = direction * outward * spread + new Vector2(MathF.Sin(angle * 3f) * 60f, fall * spread);
            // Size repeats every 3 pieces, shape every 4 and colour every 5, so a combination only
            // returns after 60.
            var size = i % 3 == 0 ? new Vector2(22f, 34f) : new Vector2(30f, 18f);
            var color = ConfettiColors[i % ConfettiColors.Length];
            panel.Add(new StoryboardShape(i % 4 == 0 ? StoryboardShapeKind.Ellipse : StoryboardShapeKind.Rectangle, start, size, color) { Motion = motion });
        }
    }
}
