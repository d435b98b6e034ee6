namespace Scamperly.Game.Services.HouseAds;

/// <summary>A named rotation of house ads: hands them out in turn, starting again after the last.</summary>
public sealed class QMHouseAdSlot
{
    public QMHouseAdSlot(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public QMHouseAd? DefaultAdvert { get; set; }

    public List<QMHouseAd> m_AdList { get; } = new();

    public int m_CurrentIndex { get; private set; }

    public void AddAdvert(QMHouseAd ad) => m_AdList.Add(ad);

    public void Reverse() => m_AdList.Reverse();

    /// <summary>The next ad of the rotation, or null when the slot is empty.</summary>
    public QMHouseAd? GetNextAdvert()
    {
        if (m_AdList.Count == 0)
        {
            return null;
        }

        if (m_CurrentIndex >= m_AdList.Count)
        {
            m_CurrentIndex = 0;
        }

        return m_AdList[m_CurrentIndex++];
    }
}
