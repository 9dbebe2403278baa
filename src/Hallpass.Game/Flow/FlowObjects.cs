/*
 * Guards scene references: both methods test with EngineObject.Exists, so a destroyed object is
 * also reported as not set, under the owner's name and the field's.
 */
using System.Diagnostics.CodeAnalysis;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Flow;

/// <summary>Switches designer-set objects on and off; an unset reference writes one line and is skipped.</summary>
internal static class FlowObjects
{
    public static void SetActive(GameObject? target, bool active, Component owner, string field)
    {
        if (!EngineObject.Exists(target))
        {
            Log.Warning($"{owner.Name}: {field} is not set.");
            return;
        }

        target.SetActive(active);
    }

    /// <summary>
    /// A true result lets the caller use the target without its own null check; each failed call
    /// logs again.
    /// </summary>
    public static bool IsSet([NotNullWhen(true)] EngineObject? target, Component owner, string field)
    {
        if (EngineObject.Exists(target))
            return true;
        Log.Warning($"{owner.Name}: {field} is not set.");
        return false;
    }
}
