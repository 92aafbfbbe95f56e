namespace Platform;

/// <summary>
/// The cancellation of the steps a component has under way: <see cref="Renew"/> ends every wait bound to
/// <see cref="Token"/> so far (a new move cancels the rest of the old one), and the owner's destruction ends
/// them too. Switching the owner off leaves them running.
/// </summary>
public sealed class StepCancellation
{
    private readonly Component _owner;
    private CancellationTokenSource? _source;

    public StepCancellation(Component owner) => _owner = owner;

    /// <summary>The token of the steps under way now; ended by the next <see cref="Renew"/> or the owner's destruction.</summary>
    public CancellationToken Token => (_source ??= CancellationTokenSource.CreateLinkedTokenSource(_owner.AliveToken)).Token;

    /// <summary>Ends the steps under way; waits bound to the token from now on belong to the next ones.</summary>
    public void Renew() => Component.End(ref _source);
}
