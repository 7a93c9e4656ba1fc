using System.Globalization;

namespace BrackenLoft.Desktop.Remote;

/// <summary>
/// Drives the window from standard input, one command a line, for tests and benchmarks that need a
/// player's hand on a window nobody sits at. Pointer positions are window pixels and go through the same
/// mapping and routing as the mouse. Each command is answered on standard output once the frame that
/// applied it has ended:
///
///     press X Y | move X Y | release X Y | resize W H | status [NODE] | quit
///     => VERB frame=F received=R drawn=0|1 presented=P window=X,Y,W,H [node=X,Y,W,H|node=none]
///
/// F is the frame that applied the command, R the last frame that had taken its commands when it arrived, drawn
/// whether F presented a new picture, P how many pictures have been presented in all. A status naming a node
/// (its name, or names down a path: "TabBarView/Quests") also tells where the first shown node of that name is
/// drawn, in window pixels, so a test aims at what it means to press rather than at a remembered point. Until the
/// remote has moved the pointer itself, the display's pointer is heard as well.
/// </summary>
internal sealed class RemoteControl
{
    private readonly Queue<RemoteCommand> incoming = new();
    private readonly List<RemoteCommand> applied = new();
    private readonly Lock gate = new();
    // The last frame that has taken its commands: a command stamped with it is taken by the very next frame.
    private long framesTaken;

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

    /// <summary>Called on the reading thread after each command is queued, so a resting window wakes for it.</summary>
    public Action? Arrived { get; set; }

    /// <summary>True once standard input has closed or a quit has been applied.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once a pointer command has been applied: from then on only the remote moves the pointer.</summary>
    public bool DrivesPointer { get; private set; }

    /// <summary>True when commands wait for the next frame to take them.</summary>
    public bool HasPending
    {
        get
        {
            lock (gate)
                return incoming.Count > 0;
        }
    }

    /// <summary>The commands that arrived before frame <paramref name="frame"/> took them, in order; each is answered at <see cref="EndFrame"/>.</summary>
    public IReadOnlyList<RemoteCommand> TakeCommands(long frame)
    {
        applied.Clear();
        lock (gate)
        {
            framesTaken = frame;
            while (incoming.TryDequeue(out RemoteCommand? command))
                applied.Add(command);
        }
        QuitRequested |= applied.Exists(command => command.Verb == "quit");
        DrivesPointer |= applied.Exists(command => command.Verb is "press" or "move" or "release");
        return applied;
    }

    /// <summary>Answers this frame's commands; <paramref name="find"/> tells where a named node is drawn (window pixels), or null.</summary>
    public void EndFrame(long frame, bool drawn, long presented, (int X, int Y, int Width, int Height) window,
        Func<string, (int X, int Y, int Width, int Height)?> find)
    {
        foreach (RemoteCommand command in applied)
        {
            string line = string.Create(CultureInfo.InvariantCulture,
                $"{command.Verb} frame={frame} received={command.ReceivedAfterFrame} drawn={(drawn ? 1 : 0)} presented={presented} window={window.X},{window.Y},{window.Width},{window.Height}");
            if (command.Node is { } node)
                line += find(node) is var (x, y, width, height) ? string.Create(CultureInfo.InvariantCulture, $" node={x},{y},{width},{height}") : " node=none";
            Console.Out.WriteLine(line);
        }
        Console.Out.Flush();
        applied.Clear();
    }

    private void Read(TextReader input)
    {
        try
        {
            while (input.ReadLine() is { } line)
            {
                bool more = Enqueue(line);
                Arrived?.Invoke();
                if (!more)
                    return;
            }
        }
        catch (IOException)
        {
            // Standard input went away: the same as closing it.
        }
        Enqueue("quit");
        Arrived?.Invoke();
    }

    /// <summary>Queues one line's command, stamped under the lock the frame takes commands with; false after a quit.</summary>
    private bool Enqueue(string line)
    {
        lock (gate)
        {
            if (!RemoteCommand.TryParse(line, framesTaken, out RemoteCommand? command))
            {
                if (!string.IsNullOrWhiteSpace(line))
                    Console.Out.WriteLine($"error unknown command '{line.Trim()}'");
                return true;
            }
            incoming.Enqueue(command);
            return command.Verb != "quit";
        }
    }
}

/// <summary>One line of <see cref="RemoteControl"/> input.</summary>
internal sealed record RemoteCommand(string Verb, int X, int Y, long ReceivedAfterFrame, string? Node = null)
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
        if (words is ["status", var node])
        {
            command = new RemoteCommand("status", 0, 0, receivedAfterFrame, node);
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
