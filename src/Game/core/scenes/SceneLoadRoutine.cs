using System.Collections;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>
/// The scene load routine, one step per frame: load with activation held until the load's own progress reaches
/// 0.9, ramp on to 1 over about 0.1 s of game time, then let the scene activate and wait until it has.
/// </summary>
internal static class SceneLoadRoutine
{
    /// <summary>Seconds the ramp from 0 to 1 would take; from 0.9 it takes a tenth of that.</summary>
    private const float RampSeconds = 1f;

    /// <param name="report">Null for the short variant (no reports, no clamp); otherwise every value, never decreasing, the last one exactly 1.</param>
    public static IEnumerator Run(int scene, Action? loadCallback, Action? finishCallback, Action<float>? report)
    {
        var operation = SceneManager.LoadSceneAsync(scene);
        // An index outside the build list was logged by the scene manager; there is nothing to wait for.
        if (operation is null) yield break;
        operation.AllowSceneActivation = false;

        var progress = 0f;
        while (!operation.IsDone && progress < 0.9f)
        {
            progress = operation.Progress;
            report?.Invoke(progress);
            yield return null;
        }

        loadCallback?.Invoke();

        while (progress < 1f)
        {
            progress += Time.DeltaTime / RampSeconds;
            if (report is not null)
            {
                progress = Math.Clamp(progress, 0f, 1f);
                report(progress);
            }
            yield return null;
        }

        operation.AllowSceneActivation = true;
        while (!operation.IsDone) yield return null;
        finishCallback?.Invoke();
    }
}
