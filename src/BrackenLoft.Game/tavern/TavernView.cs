namespace BrackenLoft.Views.Tavern;

/// <summary>The tavern screen, where adventurers post their orders.</summary>
public sealed class TavernView : View
{
    public TavernView() : base("TavernView")
    {
        PlaceholderContent.Build(this, "Tavern", "Adventurers will gather here with their orders.", Palette.TavernBackdrop);
    }
}
