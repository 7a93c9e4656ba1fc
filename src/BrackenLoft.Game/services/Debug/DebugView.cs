using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// For trying the game out, in a game started with --debug: add experience, and put a coins or a gems piece
/// into the incoming queue. The panel only publishes; the board controller connects its streams.
/// </summary>
public sealed class DebugView : ModalPanel
{
    public const string Title = "Debug";
    public const int DefaultExperience = 50;

    public DebugView(int experience = DefaultExperience) : base("DebugView", new Vector2(760, 720))
    {
        Experience = experience;
        var column = Column;
        column.CrossAlign = TextAlign.Center;
        AddTitle("TitleText", Title);
        AddExperience = AddButton(column, "AddExperience", string.Create(CultureInfo.InvariantCulture, $"Add {experience} experience"));
        SpawnCoins = AddButton(column, "SpawnCoins", "Spawn coins");
        SpawnGems = AddButton(column, "SpawnGems", "Spawn gems");
        column.Add(new Label("Hint", "New pieces wait in the incoming queue.") { FontSize = 34, Color = Palette.SoftInk, FitToText = true });
    }

    /// <summary>The experience each click of <see cref="AddExperience"/> adds.</summary>
    public int Experience { get; }

    public Button AddExperience { get; }
    public Button SpawnCoins { get; }
    public Button SpawnGems { get; }

    /// <summary><see cref="Experience"/> on each click of <see cref="AddExperience"/>.</summary>
    public Observable<int> OnAddExperience => AddExperience.OnClick.Select(Experience, static (_, amount) => amount);

    /// <summary>A level 1 coins piece on each click of <see cref="SpawnCoins"/>.</summary>
    public Observable<ElementData> OnSpawnCoins => SpawnCoins.OnClick.Select(static _ => Consumable(ElementType.Coins));

    /// <summary>A level 1 gems piece on each click of <see cref="SpawnGems"/>.</summary>
    public Observable<ElementData> OnSpawnGems => SpawnGems.OnClick.Select(static _ => Consumable(ElementType.Gems));

    private static ElementData Consumable(ElementType type) => new(type, 1) { IsConsumable = true };

    private static Button AddButton(Node column, string name, string text)
    {
        var button = column.Add(new FramedButton(name, 560, 100, Palette.Leaf) { Look = ButtonLook.Secondary });
        button.AddCaption(text, 42);
        return button;
    }
}
