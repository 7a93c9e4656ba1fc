namespace BrackenLoft.Platform.Scene;

public static class OwnerExtensions
{
    /// <summary>Ties <paramref name="disposable"/> to <paramref name="owner"/>: it is disposed when the owner is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Node owner) where T : IDisposable
    {
        owner.AddSubscription(disposable);
        return disposable;
    }
}
