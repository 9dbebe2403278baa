/*
 * Finds the static manager slots by reflection and checks that Managers.Reset and the Live
 * accessors cover them, so a newly added manager is tested without being listed here. One further
 * test fills three slots by hand to show which managers a reset for a given world keeps.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Hallpass.Engine;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Flow;

/// <summary>
/// Every manager slot (a public static field of the manager's own type, named instance or Instance) is
/// cleared by the one reset and read through a Live accessor; a new manager that forgets either fails here.
/// </summary>
[Collection("GameScene")]
public sealed class ManagersTests : IDisposable
{
    /// <summary>
    /// The field type must equal the declaring type and derive from Component, which leaves out
    /// static fields that merely share the name.
    /// </summary>
    private static readonly FieldInfo[] Slots = typeof(GameManager).Assembly.GetTypes()
        .SelectMany(static t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
        .Where(static f => f.Name is "instance" or "Instance" && f.FieldType == f.DeclaringType && typeof(Component).IsAssignableFrom(f.FieldType))
        .ToArray();

    /// <summary>
    /// The tests leave objects in static slots, and xUnit disposes the class after each test, so
    /// later tests start with cleared slots.
    /// </summary>
    public void Dispose() => Managers.Reset();

    [Fact]
    public void TheResetWithoutAWorldClearsEverySlot()
    {
        // Guards against a filter that matches too little, since the check below would pass on an
        // empty list.
        Assert.True(Slots.Length >= 10, $"only {Slots.Length} manager slots found");
        // The objects are made without running constructors, because only a non-null value of the
        // right type is needed.
        foreach (var slot in Slots)
            slot.SetValue(null, RuntimeHelpers.GetUninitializedObject(slot.FieldType));

        Managers.Reset();

        var left = Slots.Where(static s => s.GetValue(null) is not null).Select(static s => s.DeclaringType!.Name).ToList();
        Assert.True(left.Count == 0, $"Managers.Reset leaves: {string.Join(", ", left)}");
    }

    [Fact]
    public void EveryManagerAnswersThroughLive()
    {
        // A missing property yields null here, which differs from the field type and is therefore
        // reported too.
        var missing = Slots
            .Where(static s => s.DeclaringType!.GetProperty("Live", BindingFlags.Public | BindingFlags.Static)?.PropertyType != s.FieldType)
            .Select(static s => s.DeclaringType!.Name)
            .ToList();
        Assert.True(missing.Count == 0, $"no Live accessor: {string.Join(", ", missing)}");
    }

    [Fact]
    public void ASceneResetKeepsOnlyLiveManagersOfItsWorld()
    {
        var world = new World(seed: 1) { RethrowExceptions = true };
        var other = new World(seed: 2) { RethrowExceptions = true };
        var sound = new GameObject("Sound", world).AddComponent(new SoundManager());
        var ui = new GameObject("Ui", other).AddComponent(new UIManager());
        var level = new GameObject("Level", world).AddComponent(new LevelManager());
        EngineObject.Destroy(level.GameObject);
        world.Step();
        // The slots are assigned explicitly to set up three cases: a live manager of the world,
        // one of another world, and a destroyed one.
        SoundManager.instance = sound;
        UIManager.instance = ui;
        LevelManager.instance = level;

        // Asserted before the reset: Live already answers null although the slot still holds the
        // destroyed manager.
        Assert.Null(LevelManager.Live);
        Managers.Reset(world);

        Assert.Same(sound, SoundManager.instance);
        Assert.Same(sound, SoundManager.Live);
        Assert.Null(UIManager.instance);
        Assert.Null(LevelManager.instance);
    }
}
