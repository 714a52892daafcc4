namespace Ostrivan.Game;

/// <summary>Show data (or a screen) that offers the money announcements its floating numbers follow.</summary>
public interface ICommonAddMoneyUiShowInfo
{
    ICommonAddMoneyController? AddMoneyController { get; }
}
