using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Views;

/// <summary>The debug panel's buttons: its experience to the resources owner, its coin and gem pieces into the incoming queue.</summary>
public static class DebugFlow
{
    public static void Wire(DebugView debug, ResourcesManager resources, IncomingQueue queue, Node owner)
    {
        debug.OnAddExperience.Subscribe(resources, static (amount, owner) => owner.AddExperience(amount)).AddTo(owner);
        debug.OnSpawnCoins.Subscribe(queue, static (piece, queue) => queue.Add(piece)).AddTo(owner);
        debug.OnSpawnGems.Subscribe(queue, static (piece, queue) => queue.Add(piece)).AddTo(owner);
    }
}
