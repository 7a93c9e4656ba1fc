using System.Collections.Concurrent;
using System.Globalization;

namespace BrackenLoft.Desktop.Remote;

/// <summary>
/// Drives the window from standard input, one command a line, for tests and benchmarks that need a
/// player's hand on a window nobody sits at. Pointer positions are window pixels and go through the same
/// mapping and routing as the mouse. Each command is answered on standard output once the frame that
/// applied it has ended:
///
///     press X Y | move X Y | release X Y | resize W H | status | quit
///     => VERB frame=F received=R drawn=0|1 presented=P window=X,Y,W,H
///
/// F is the frame that applied the command, R the last frame that had ended when it arrived, drawn
/// whether F presented a new picture, P how many pictures have been presented in all.
/// </summary>
internal sealed class RemoteControl
{
    private readonly ConcurrentQueue<RemoteCommand> incoming = new();
    private readonly List<RemoteCommand> applied = new();
    private long framesEnded;

    private RemoteControl()
    {
    }

    /// <summary>Starts reading standard input on a background thread.</summary>
    public static RemoteControl ListenOnStandardInput()
    {
        var control = new RemoteControl();
        var reader = new Thread(() => control.Read(Console.In)) { IsBackground = true, Name = "remote control" };
        reader.Start();
        return control;
    }

    /// <summary>True once standard input has closed or a quit has been applied.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The commands that arrived before this frame, in order; each is answered at <see cref="EndFrame"/>.</summary>
    public IReadOnlyList<RemoteCommand> TakeCommands()
    {
        applied.Clear();
        while (incoming.TryDequeue(out RemoteCommand? command))
        {
            applied.Add(command);
            if (command.Verb == "quit")
                QuitRequested = true;
        }
        return applied;
    }

    /// <summary>Answers this frame's commands.</summary>
    public void EndFrame(long frame, bool drawn, long presented, (int X, int Y, int Width, int Height) window)
    {
        foreach (RemoteCommand command in applied)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{command.Verb} frame={frame} received={command.ReceivedAfterFrame} drawn={(drawn ? 1 : 0)} presented={presented} window={window.X},{window.Y},{window.Width},{window.Height}"));
        }
        Console.Out.Flush();
        applied.Clear();
        Interlocked.Exchange(ref framesEnded, frame);
    }

    private void Read(TextReader input)
    {
        try
        {
            while (input.ReadLine() is { } line)
            {
                if (RemoteCommand.TryParse(line, Interlocked.Read(ref framesEnded), out RemoteCommand? command))
                {
                    incoming.Enqueue(command);
                    if (command.Verb == "quit")
                        return;
                }
                else if (!string.IsNullOrWhiteSpace(line))
                    Console.Out.WriteLine($"error unknown command '{line.Trim()}'");
            }
        }
        catch (IOException)
        {
            // Standard input went away: the same as closing it.
        }
        incoming.Enqueue(new RemoteCommand("quit", 0, 0, Interlocked.Read(ref framesEnded)));
    }
}

/// <summary>One line of <see cref="RemoteControl"/> input.</summary>
internal sealed record RemoteCommand(string Verb, int X, int Y, long ReceivedAfterFrame)
{
    private static readonly string[] verbsWithTwoNumbers = ["press", "move", "release", "resize"];

    public static bool TryParse(string line, long receivedAfterFrame, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RemoteCommand? command)
    {
        command = null;
        string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words is [("status" or "quit") and var verb])
        {
            command = new RemoteCommand(verb, 0, 0, receivedAfterFrame);
            return true;
        }
        if (words.Length == 3 && verbsWithTwoNumbers.Contains(words[0])
            && int.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int x)
            && int.TryParse(words[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int y))
        {
            command = new RemoteCommand(words[0], x, y, receivedAfterFrame);
            return true;
        }
        return false;
    }
}
