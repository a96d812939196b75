namespace Inkcart.Game;

/// <summary>
/// The publisher's analytics facade. The desktop build sends nothing: every operation is empty and
/// <see cref="SubscriptionsRefreshed"/> is never raised.
/// </summary>
public static class AnalyticsSink
{
    public static event Action? SubscriptionsRefreshed
    {
        add { }
        remove { }
    }

    public static void OnGameFinished(float score) { }

    public static void OnGameFinished(bool levelComplete, float score) { }

    public static void OnGameFinished(bool levelComplete, float score, Dictionary<string, object> eventProperties) { }

    public static void TrackCustomEvent(string eventName) { }

    public static void TrackCustomEvent(string eventName, Dictionary<string, object> eventProperties) { }

    public static void SetPlayerCohort(string cohortName) { }

    public static void ShowCohortDebugMenu() { }

    public static void InvokeAppResumed() { }
}
