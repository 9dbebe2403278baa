/*
 * Tests the figure that NpcFigure.Build assembles and the way NpcPose swings its limbs. Person
 * builds a world holding one figure and steps it once; a test then sets an animator bool or shifts
 * the root by hand, steps the world, and reads limb angles through Pitch. The root has to be moved
 * before each step, because its displacement per frame is what separates a walk from a run in
 * these tests.
 */
using System.Numerics;
using Hallpass.Content.Npc;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Npc;

namespace Hallpass.Game.Tests.Npc;

public class NpcFigurePoseTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void AFigureHasAHeadWithAFaceTwoArmsTwoLegsAndAShadowInFewDrawCalls()
    {
        var (world, root, _, parts) = Person();
        var renderers = world.FindObjectsOfType<MeshRenderer>();
        Assert.InRange(renderers.Count, 6, 8);
        Assert.NotSame(parts.LeftLeg, parts.RightLeg);
        Assert.True(parts.Head.Transform.Position.Y > 1.4f, "the head sits on top");
        Assert.True(parts.LeftLeg.Position.X < root.Transform.Position.X && parts.RightLeg.Position.X > root.Transform.Position.X);
        Assert.Contains(renderers, r => r.GameObject.Name == "Shadow" && r.Transform.Parent == root.Transform);
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(4.5f)]
    public void WalkingSwingsEachLegAgainstItsArmAndRunningSwingsFurther(float speed)
    {
        var (world, root, animator, parts) = Person();
        animator.SetBool(NpcPose.WalkParameter, true);
        var widest = 0f;
        var opposed = 0;
        var frames = 0;
        for (var i = 0; i < 120; i++)
        {
            root.Transform.Position += new Vector3(0f, 0f, speed * Step);
            world.Step(1, Step);
            var arm = Pitch(parts.LeftArm);
            var leg = Pitch(parts.LeftLeg);
            // Near the bottom of the swing both angles pass through zero and their signs say
            // little, so only frames with the arm more than 5° off vertical are compared.
            if (MathF.Abs(arm) > 5f)
            {
                frames++;
                if (MathF.Sign(arm) != MathF.Sign(leg))
                    opposed++;
            }

            widest = MathF.Max(widest, MathF.Abs(leg));
        }

        // The minimum of 20 frames stops the test from passing with limbs that hardly move, where
        // opposed and frames would both be 0.
        Assert.True(frames > 20 && opposed == frames, $"{opposed} of {frames} swinging frames had the leg against the arm");
        Assert.InRange(widest, speed > 3f ? 35f : 15f, 60f);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1.4f, 3, 6)] // a walk: a step every third of a second or so
    [InlineData(4.5f, 6, 10)] // a run: quicker steps
    public void AFootfallComesAsEachLegIsAtItsWidest(float speed, int least, int most)
    {
        var (world, root, _, parts) = Person();
        // No animator bool is set in this test, so the root's movement alone has to drive the
        // gait.
        parts.Pose.walkWhenMovingOnly = true;
        var falls = 0;
        var landed = false;
        // The callback only raises a flag; the leg is measured after the step has finished, when
        // this frame's pose is in place.
        parts.Pose.onFootfall = _ => landed = true;
        var widest = 0f;
        var atFalls = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            root.Transform.Position += new Vector3(0f, 0f, speed * Step);
            world.Step(1, Step);
            var leg = MathF.Abs(Pitch(parts.LeftLeg));
            widest = MathF.Max(widest, leg);
            if (landed)
            {
                falls++;
                atFalls.Add(leg);
                landed = false;
            }
        }

        Assert.InRange(falls, least, most);
        // The widest angle is known only once all 120 frames (2 s) have run, so the landings are
        // judged afterwards. At speed 0 the list is empty and nothing is checked here.
        foreach (var leg in atFalls)
            Assert.True(leg > widest * 0.8f, $"a foot landed with the leg at {leg}°, the widest being {widest}°");
    }

    [Fact]
    public void ScreamingRaisesBothArmsAndStandingStillKeepsTheLegsUnder()
    {
        var (world, _, animator, parts) = Person();
        animator.SetBool(NpcPose.ScreamParameter, true);
        world.Step(30, Step);
        Assert.True(Pitch(parts.LeftArm) < -120f && Pitch(parts.RightArm) < -120f);
        Assert.Equal(0f, Pitch(parts.LeftLeg), 1);
    }

    private static float Pitch(Transform t)
    {
        // The rotation about x of a pivot turned mostly about x: the hanging limb's angle from straight down.
        var down = Vector3.Transform(-Vector3.UnitY, t.LocalRotation);
        // Gives 0° for a limb hanging straight down, negative angles as it swings towards +Z and
        // ±180° straight up. At -120° the limb points along (0, 0.5, 0.87), which is forward and
        // above the shoulder.
        return MathF.Atan2(-down.Z, -down.Y) * (180f / MathF.PI);
    }

    private static (World World, GameObject Root, Animator Animator, FigureParts Parts) Person()
    {
        var world = new World(seed: 1, clock: new Clock(fixedStep: Step)) { RethrowExceptions = true };
        var root = new GameObject("Person", world);
        var animator = root.AddComponent<Animator>();
        var parts = NpcFigure.Build<NpcPose>(root, animator, 1.7f, 0.3f, Color.Gray);
        world.Step(1, Step);
        return (world, root, animator, parts);
    }
}
