using R3;

namespace BrackenLoft.Platform.Input;

/// <summary>
/// Key presses as the host reports them, applied with the frame's input: the host records each press
/// when it comes, and the frame hands them, in order, to every subscriber of <see cref="OnKeyPressed"/>
/// after the frame's pointer events.
/// </summary>
public sealed class KeyboardInput : IDisposable
{
    private readonly List<Key> queue = new();
    private readonly Subject<Key> pressed = new();
    private bool processing;

    /// <summary>One event per key press, in the order the keys were pressed.</summary>
    public Observable<Key> OnKeyPressed => pressed;

    /// <summary>Records a press, applied with the next frame's input.</summary>
    public void KeyPressed(Key key) => queue.Add(key);

    /// <summary>Applies every recorded press, in order.</summary>
    public void Process()
    {
        if (processing)
            return;
        processing = true;
        try
        {
            for (int i = 0; i < queue.Count; i++)
                pressed.OnNext(queue[i]);
        }
        finally
        {
            queue.Clear();
            processing = false;
        }
    }

    /// <summary>The digit key for <paramref name="digit"/> 1 to 9.</summary>
    public static Key Digit(int digit) =>
        digit is >= 1 and <= 9 ? Key.Digit1 + (digit - 1) : throw new ArgumentOutOfRangeException(nameof(digit), digit, "Digit keys run from 1 to 9.");

    /// <summary>The digit 1 to 9 a key stands for, or 0 for a key that is no digit.</summary>
    public static int DigitOf(Key key) => key is >= Key.Digit1 and <= Key.Digit9 ? key - Key.Digit1 + 1 : 0;

    public void Dispose() => pressed.Dispose();
}
