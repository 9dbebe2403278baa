using System.Numerics;
using Hallpass.Engine.Input;

namespace Hallpass.Game.Tests.Dialogue;

/// <summary>A student standing beside the janitor: their talk zones overlap, and T must reach the nearer of them.</summary>
[Collection("GameScene")]
public sealed class TalkZoneOverlapTests
{
    public enum Opens
    {
        Nobody,
        Janitor,
        Student,
    }

    // The janitor's zone spans x 8.5–11.5 and the student's 10–13; the player's capsule is 0.6 m wide.
    [Theory]
    [InlineData(new[] { 8.9f, 10.6f }, Opens.Janitor)]
    [InlineData(new[] { 8.9f, 11.0f }, Opens.Student)]
    [InlineData(new[] { 12.2f, 10.6f }, Opens.Janitor)]
    [InlineData(new[] { 8.9f, 11.0f, 10.6f }, Opens.Janitor)]
    [InlineData(new[] { 8.9f, 11.0f, 12.2f }, Opens.Student)]
    [InlineData(new[] { 12.2f, 11.0f, 8.9f }, Opens.Janitor)]
    [InlineData(new[] { 8.9f, 11.0f, 12.2f, 20f }, Opens.Nobody)]
    public void TalkOpensTheNearestPartnerTheButtonIsUpFor(float[] walk, Opens expected)
    {
        using var f = new DialogueFixture();
        f.Zone("StudentBesideJanitor", new Vector3(11.5f, 0f, 0f), f.Panels.Student.GameObject);
        f.Steps(1);
        foreach (var x in walk)
        {
            f.Player.Transform.Position = new Vector3(x, 0f, 0f);
            f.Steps(1);
        }

        // The button's grow or shrink has finished.
        f.Steps(8);
        Assert.Equal(expected == Opens.Nobody ? 0f : 1f, f.DialogueButton.Transform.LocalScale.X, 2);

        f.World.Input.SetKey(Key.T, true);
        f.Steps(1);
        f.World.Input.SetKey(Key.T, false);
        f.Steps(1);
        Assert.Equal(expected == Opens.Janitor, f.Panels.Janitor.GameObject.ActiveSelf);
        Assert.Equal(expected == Opens.Student, f.Panels.Student.GameObject.ActiveSelf);
    }
}
