using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Model;

// Making pieces: every piece on the board is created and wired here.
public sealed partial class GameManager
{
    /// <summary>Creates the piece <paramref name="data"/> describes in the first free slot (a generator starts full).</summary>
    public void AddToGrid(ElementData data)
    {
        if (!TryGetTemplate(data, out var template))
        {
            GameContext.Current.Log.Warn($"No piece template for {data} ({GameJson.Serialize(data)}); nothing was placed.");
            return;
        }
        switch (template.Component)
        {
            case PieceComponent.Generator: AddGenerator(template); break;
            case PieceComponent.Consumable: AddConsumable(template); break;
            default: AddElement(template); break;
        }
    }

    /// <summary>
    /// The template a record names: its flags choose the folder (generator, consumable or ordinary piece),
    /// its kind and level the file. What the template is, not the flags, decides what kind of piece is made.
    /// </summary>
    public bool TryGetTemplate(ElementData data, out PieceTemplate template)
    {
        var path = data.IsGenerator ? TemplatePath.GeneratorPath(data)
            : data.IsConsumable ? TemplatePath.ConsumablePath(data)
            : TemplatePath.ElementPath(data);
        var found = Catalog.TryGet(path, out var named);
        template = named!;
        return found;
    }

    public void AddGenerator(PieceTemplate g)
    {
        if (!Grid.HasAnySlotsAvailable)
            return;
        var generator = InstantiateGenerator(g);
        generator.LoadInitialAmount();
        Grid.AddToGrid(generator);
    }

    public void AddConsumable(PieceTemplate c)
    {
        if (Grid.HasAnySlotsAvailable)
            Grid.AddToGrid(InstantiateConsumable(c));
    }

    public void AddElement(PieceTemplate e)
    {
        if (Grid.HasAnySlotsAvailable)
            Grid.AddToGrid(InstantiateElement(e));
    }

    /// <summary>Restores a saved generator into <paramref name="slot"/>, its stock and cooldown from <paramref name="data"/>.</summary>
    public void AddGeneratorAt(PieceTemplate g, Slot slot, ElementData data)
    {
        var generator = InstantiateGenerator(g);
        generator.LoadData(data);
        Grid.AddToSlot(generator, slot);
    }

    public void AddConsumableAt(PieceTemplate c, Slot slot) => Grid.AddToSlot(InstantiateConsumable(c), slot);

    public void AddElementAt(PieceTemplate e, Slot slot) => Grid.AddToSlot(InstantiateElement(e), slot);

    /// <summary>An ordinary piece: its details open the piece panel with the sell button; the bag piece opens the bag.</summary>
    public Element InstantiateElement(PieceTemplate e)
    {
        var piece = Made(new Element(e));
        piece.OnShowInfo.Subscribe(piece, (_, shown) => ElementInfoView.UpdateElement(shown)).AddTo(piece);
        // The bag piece's tap (OnShowBag) opens the bag screen once it exists.
        return piece;
    }

    /// <summary>A generator, with its production wired in this order.</summary>
    public Generator InstantiateGenerator(PieceTemplate g)
    {
        var generator = Made(new Generator(g));
        // 1 and 2: the drawn piece goes to the first free slot, if there is one.
        if (!generator.IsFinite)
            generator.OnClick.Subscribe(generator, (_, self) => AddElement(self.PickElement())).AddTo(generator);
        else
            generator.OnClick.Subscribe(generator, (_, self) => AddConsumable(self.PickConsumable())).AddTo(generator);
        // 3: the room test comes after the piece was placed, so the last free slot costs no stock.
        generator.OnClick
            .Where(this, static (_, self) => self.Grid.HasAnySlotsAvailable)
            .Subscribe(generator, static (_, self) => self.Consume())
            .AddTo(generator);
        // 4.
        generator.OnGeneratorDepleted.Subscribe(this, static (position, self) => self.Grid.RemoveElementAt(position)).AddTo(generator);
        // 5: a tap while waiting will open the out-of-stock panel once it exists.
        // 6.
        generator.OnGeneratorUpdated
            .Subscribe(this, static (position, self) => SlotRepository.SaveSlotData(self.Grid.GetSlotData(position)))
            .AddTo(generator);
        // 7.
        generator.OnShowInfo.Subscribe(generator, (_, self) => ElementInfoView.ShowElementInfoWithoutSellButton(self)).AddTo(generator);
        return generator;
    }

    /// <summary>A consumable: a tap removes it 0.3 s later and pays out; a drag shows it without the sell button.</summary>
    public Consumable InstantiateConsumable(PieceTemplate c)
    {
        var consumable = Made(new Consumable(c));
        consumable.OnClick
            .Subscribe(consumable, (position, self) =>
            {
                ElementInfoView.Hide();
                Grid.Remove(self);
                SlotRepository.SaveSlotData(Grid.GetSlotData(position));
            })
            .AddTo(consumable);
        consumable.OnClick
            .Where(consumable, static (_, self) => self.Type == ElementType.Experience)
            .Subscribe(consumable, (_, self) => ResourcesManager.AddExperience(self.Payout))
            .AddTo(consumable);
        consumable.OnClick
            .Where(consumable, static (_, self) => self.Type == ElementType.Coins)
            .Subscribe(consumable, (_, self) => ResourcesManager.AddCoins(self.Payout))
            .AddTo(consumable);
        consumable.OnShowInfo.Subscribe(consumable, (_, self) => ElementInfoView.ShowElementInfoWithoutSellButton(self)).AddTo(consumable);
        return consumable;
    }

    /// <summary>New pieces start under the canvas with its scale factor; placing them moves them into a slot.</summary>
    private T Made<T>(T piece) where T : Element
    {
        sceneCanvas.Add(piece);
        piece.SetScaleFactor(sceneCanvas.ScaleFactor);
        return piece;
    }

    /// <summary>Step 4: every saved slot gets its piece back, in its own slot.</summary>
    private void LoadElementsOnSlots()
    {
        foreach (var slot in Grid.SlotsEnumerable)
        {
            var (x, y) = slot.Position;
            var record = SlotRepository.FetchSlotData(x, y);
            if (record.IsEmpty)
                continue;
            LoadElementOnGrid(record.ElementData, slot);
        }
    }

    private void LoadElementOnGrid(ElementData data, Slot slot)
    {
        if (!TryGetTemplate(data, out var template))
        {
            // A record naming no piece (a kind without a template at that level) is kept aside for
            // inspection, and the slot stays empty rather than the whole board failing to load.
            SlotRepository.SetAside(slot.Position.X, slot.Position.Y, $"it names no piece template ({data})");
            return;
        }
        switch (template.Component)
        {
            case PieceComponent.Generator: AddGeneratorAt(template, slot, data); break;
            case PieceComponent.Consumable: AddConsumableAt(template, slot); break;
            default: AddElementAt(template, slot); break;
        }
    }

    /// <summary>Step 5: once per install, three generators, the bag piece, and the first two adventurers.</summary>
    private void LoadElementsOnFirstTime()
    {
        if (!ftueRepository.IsFirstTime)
            return;
        AddGenerator(Template(TemplatePath.GeneratorPath(ElementType.PierceChest, 1)));
        AddGenerator(Template(TemplatePath.GeneratorPath(ElementType.Quiver, 1)));
        AddGenerator(Template(TemplatePath.GeneratorPath(ElementType.HealthyChest, 1)));
        AddElement(BagTemplate);
        AdventurersRepository.Unlock(AdventurerName.James);
        AdventurersRepository.Unlock(AdventurerName.Jessica);
        ftueRepository.SaveFirstTime();
    }

    private PieceTemplate Template(string path) =>
        Catalog.TryGet(path, out var template) ? template : throw GameScene.MissingTemplate(path);
}
