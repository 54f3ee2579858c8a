namespace Dunmarch.Engine.UI.Recycling;

/// <summary>What a recycling list asks its owner: how many cells, how big each is, and a view for one.</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells(RecyclingList list);

    /// <summary>The cell's size along the list, in canvas units.</summary>
    float GetCellViewSize(RecyclingList list, int dataIndex);

    /// <summary>A filled view for the cell, usually from <see cref="RecyclingList.GetCellView"/>; null leaves the cell empty.</summary>
    RecyclingCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex);
}
