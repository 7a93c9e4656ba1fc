using BrackenLoft.Platform.Services;
using R3;

namespace BrackenLoft.Platform.Time;

/// <summary>
/// R3 catches what a subscriber throws and hands it to one process-wide handler. This routes it to the
/// game running on the calling flow, so each game (each parallel test) sees only its own errors.
/// </summary>
public static class StreamErrors
{
    /// <summary>Installs the routing handler; harmless to call more than once.</summary>
    public static void RouteToGameContext() => ObservableSystem.RegisterUnhandledExceptionHandler(Report);

    private static void Report(Exception error)
    {
        if (GameContext.HasCurrent)
            GameContext.Current.ReportUnhandled(error);
        else
            Console.Error.WriteLine($"Unhandled error in a stream subscriber: {error.GetType().Name}: {error.Message}");
    }
}
