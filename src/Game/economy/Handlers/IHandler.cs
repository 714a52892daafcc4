namespace Ostrivan.Economy;

/// <summary>Marks every resource handler (a reward's <see cref="RewardSO.BaseHandler"/>).</summary>
public interface IHandler
{
}
