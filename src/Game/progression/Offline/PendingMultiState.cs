/*
 * Raises OnSuccessEvent whenever Raise is called; ChangeInfo is always the default value.
 */
namespace Ostrivan.Idle;
public class PendingMultiState : Engine.Component
{
    public event Action? OnSuccessEvent;
    public Ostrivan.Economy.ResourceChangeInfo ChangeInfo => default;
    public void Raise() => OnSuccessEvent?.Invoke();
}
