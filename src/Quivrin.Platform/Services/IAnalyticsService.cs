namespace Quivrin.Platform;

public interface IAnalyticsService
{
    /// <summary>True once initialisation answered that the service is available.</summary>
    bool IsReady { get; }

    /// <summary>
    /// Checks that the service can run. <paramref name="onCompleted"/> receives whether it is available and may
    /// run on a worker thread; the returned task ends after it has run.
    /// </summary>
    Task Initialize(Action<bool> onCompleted);

    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string value);
}
