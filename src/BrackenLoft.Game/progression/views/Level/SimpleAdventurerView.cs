using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Level;

/// <summary>The adventurer a new level brings to the tavern: portrait and name.</summary>
public sealed class SimpleAdventurerView : PortraitCard
{
    public SimpleAdventurerView() : base("SimpleAdventurerView", "New adventurer", Palette.Honey)
    {
    }

    public void Populate(AdventurerName name) => Show(SpritePath.AdventurerSprite(name), name.ToString());
}
