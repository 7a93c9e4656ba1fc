using System.Numerics;

namespace BrackenLoft.Model;

/// <summary>A piece just sold: what it was, the slot it stood in, what it paid and where on the canvas it stood.</summary>
public readonly record struct SoldPiece(ElementData Piece, (int X, int Y) Position, int Worth, Vector2 WorldCenter);
