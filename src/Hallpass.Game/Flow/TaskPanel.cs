/*
 * SetTasks pairs the running level's objectives with row objects and texts by list index, so it
 * must be called again whenever the level or its objectives change.
 */
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Flow;

/// <summary>Fills the task list's rows with the running level's tasks; rows past the last task stay as they are.</summary>
public sealed class TaskPanel : Component
{
    /// <summary>
    /// Parallel to tasksObject: entry i of both lists serves task i.
    /// </summary>
    public List<Text> tasksText = new();

    public List<GameObject> tasksObject = new();

    public void SetTasks()
    {
        if (LevelManager.Live is not { } level)
        {
            Log.Warning("TaskPanel: no level is running.");
            return;
        }

        var tasks = level.levelObjectives;
        for (var i = 0; i < tasks.Count; i++)
        {
            Log.Info("Tasks: " + tasks[i]);
            // Both lists must reach i: with 5 tasks, 4 row objects and 3 texts, tasks 3 and 4 are
            // only logged.
            if (i >= tasksObject.Count || i >= tasksText.Count)
            {
                Log.Warning($"TaskPanel: no row for task {i}.");
                continue;
            }

            FlowObjects.SetActive(tasksObject[i], true, this, nameof(tasksObject));
            // The row is switched on before this check, so a failed check skips only the text.
            if (FlowObjects.IsSet(tasksText[i], this, nameof(tasksText)))
                tasksText[i].Content = tasks[i];
        }
    }
}
