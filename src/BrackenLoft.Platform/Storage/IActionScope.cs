namespace BrackenLoft.Platform.Storage;

/// <summary>
/// Brackets one player action (a frame, a batch of input) so that everything it saves lands together.
/// Scopes nest; only the outermost one commits.
/// </summary>
public interface IActionScope
{
    void BeginAction();

    /// <summary>Ends the action; <paramref name="completed"/> is false when it stopped half way.</summary>
    /// <exception cref="SaveStoreException">Committing the action's writes failed; none of them was kept.</exception>
    void EndAction(bool completed);
}
