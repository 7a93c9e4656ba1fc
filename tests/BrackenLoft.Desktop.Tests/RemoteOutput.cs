using System.Collections.Concurrent;
using System.Diagnostics;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// What a game started with <c>--remote</c> writes: its answers on standard output, read one line at a time,
/// and what it says on standard error, kept for the failure messages.
/// </summary>
internal sealed class RemoteOutput : IDisposable
{
    public static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly ConcurrentQueue<string> errors = new();

    /// <summary>Starts reading <paramref name="process"/>'s output; both streams must be redirected.</summary>
    public RemoteOutput(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                lines.CompleteAdding();
            else
                lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                errors.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything said on standard error so far.</summary>
    public IReadOnlyCollection<string> Errors => errors;

    /// <summary>
    /// Sends one command and returns the first line after it that <paramref name="answers"/> takes for its answer;
    /// a game that does not answer in time, or ends first, fails here.
    /// </summary>
    public string Ask(string command, Func<string, bool> answers)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        using var timeout = new CancellationTokenSource(ReplyTimeout);
        try
        {
            foreach (string line in lines.GetConsumingEnumerable(timeout.Token))
                if (answers(line))
                    return line;
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"no answer to '{command}' within {ReplyTimeout.TotalSeconds} s");
        }
        process.WaitForExit(TimeSpan.FromSeconds(10));
        throw new InvalidOperationException($"the game ended before answering '{command}': {string.Join(" | ", errors.TakeLast(5))}");
    }

    public void Dispose() => lines.Dispose();
}
