using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>
/// One piece shown in a list (a creature's drops, a quest's rewards): a soft rounded tile with the piece's
/// picture on it. Decoration: it takes no touches.
/// </summary>
public sealed class PieceTile : Image
{
    public PieceTile(string name, float size) : base(name)
    {
        FallbackColor = Palette.Card;
        CornerRadius = size * 0.18f;
        TakesPointer = false;
        Size = new System.Numerics.Vector2(size, size);
        Picture = Add(new PiecePicture("Picture", size * 0.8f));
        Picture.Stretch(size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
    }

    public PiecePicture Picture { get; }

    /// <summary>The kind and level shown.</summary>
    public ElementData Piece { get; private set; }

    public PieceTile Show(ElementData piece)
    {
        Piece = piece;
        Picture.Show(piece.Type, piece.Level, piece.IsGenerator);
        return this;
    }
}
