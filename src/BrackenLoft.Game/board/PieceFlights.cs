using System.Numerics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// A new piece flies from where it came from (the generator that made it, the incoming queue) to its slot. The piece itself stands in its slot from
/// the first moment (it can be touched, merged or saved at once); only a copy of its picture flies, drawn
/// above the board, while the piece's own picture waits hidden. Touching the piece lands it at once.
/// </summary>
public sealed class PieceFlights : Component
{
    /// <summary>How high the path bows above the straight line, in canvas units.</summary>
    public const float Arc = 70f;

    private sealed class Flight
    {
        public required PiecePicture Ghost;
        public required Element Piece;
        public Vector2 From, To;
        public float Size;
        public float Age;
    }

    private readonly List<Flight> flights = new();
    private readonly Stack<PiecePicture> spare = new();

    public PieceFlights(PieceFactory pieces) : base("PieceFlights")
    {
        TakesPointer = false;
        BlocksPointer = false;
        pieces.OnProduced.Subscribe(this, static (made, self) => self.Launch(made.Piece, made.Source)).AddTo(this);
    }

    /// <summary>How many pictures are in the air.</summary>
    public int InFlight => flights.Count;

    protected override void OnFirstRun()
    {
        TimelineService.Instance.Timeline
            .Where(this, static (_, self) => self.flights.Count > 0)
            .Subscribe(this, static (delta, self) => self.Advance(delta))
            .AddTo(this);
    }

    protected override void OnHidden()
    {
        // Leaving the board lands everything: nothing is left hanging half-way when the player comes back.
        for (var i = flights.Count - 1; i >= 0; i--)
            Land(i);
    }

    private void Launch(Element piece, Node source)
    {
        if (!IsLive || !source.IsLive || piece.Slot is not { } slot)
            return;
        var ghost = spare.Count > 0 ? spare.Pop() : Add(new PiecePicture("Flying", 128));
        ghost.SetActive(true);
        ghost.AnchorMin = ghost.AnchorMax = Vector2.Zero;
        ghost.Pivot = new Vector2(0.5f, 0.5f);
        ghost.Show(piece.Type, piece.Level, piece.HasGeneratorPicture);
        var size = slot.WorldRect.Width - 2 * Element.Inset;
        var flight = new Flight
        {
            Ghost = ghost,
            Piece = piece,
            From = source.WorldCenter,
            To = slot.WorldCenter,
            Size = size,
        };
        flights.Add(flight);
        piece.BeginArrival();
        Place(flight, 0f);
    }

    private void Advance(float delta)
    {
        // A flight moves every frame.
        Canvas?.Clock.RequestFullRate();
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var flight = flights[i];
            flight.Age += delta;
            // A piece touched, merged away or moved since it was made has landed already.
            if (!flight.Piece.IsArriving || !flight.Piece.IsOnBoard || flight.Age >= PieceClips.FlightSeconds)
                Land(i);
            else
                Place(flight, flight.Age / PieceClips.FlightSeconds);
        }
    }

    private void Place(Flight flight, float progress)
    {
        var t = Easing.Evaluate(Ease.OutQuad, progress);
        var at = Vector2.Lerp(flight.From, flight.To, t) - new Vector2(0, Arc * 4 * t * (1 - t));
        // Starts at generator size, a touch smaller in the air, full size on landing.
        var size = flight.Size * (0.8f + 0.2f * t);
        var origin = WorldRect;
        flight.Ghost.Size = new Vector2(size, size);
        flight.Ghost.AnchoredPosition = flight.Ghost.WorldDeltaToAnchored(at - new Vector2(origin.X, origin.Y));
    }

    private void Land(int index)
    {
        var flight = flights[index];
        flights.RemoveAt(index);
        flight.Ghost.SetActive(false);
        spare.Push(flight.Ghost);
        if (flight.Piece.IsOnBoard)
            flight.Piece.Arrive();
    }
}
