namespace Ovra;

/// <summary>Marks a panel's widget-lookup layer.</summary>
public interface IUIPanelComponents
{
}
