/*
 * Waits in a coroutine for the services to initialize, then for the consent check; a fault in the
 * first skips the second.
 */
using System.Collections;

namespace Duskhollow.Game.Ads;

/// <summary>Starts the online services and the analytics consent check when its object starts.</summary>
public class ServicesStartup : Component
{
    protected override void Start() => StartCoroutine(StartServices());

    IEnumerator StartServices()
    {
        var init = ServicesCore.InitializeAsync();
        yield return new WaitUntil(() => init.IsCompleted);
        // Polling IsCompleted doesn't rethrow, so a failure would pass silently without this
        // check.
        if (init.IsFaulted)
        {
            Log.Error($"Services failed to start: {init.Exception!.GetBaseException().Message}");
            yield break;
        }
        var consents = AnalyticsService.Instance.CheckForRequiredConsents();
        yield return new WaitUntil(() => consents.IsCompleted);
        if (!consents.IsFaulted) yield break;
        // Unwraps the task's AggregateException so the type test below sees the underlying error.
        var error = consents.Exception!.GetBaseException();
        if (error is ConsentCheckException) Log.Info(error.Message);
        else Log.Error($"Analytics consent check failed: {error.GetType().Name}: {error.Message}");
    }
}
