namespace DoorRow.Game.Tests.actions.tappuzzles;

/// <summary>Listens to an action's report slots as a reaction would, and keeps what arrived in order.</summary>
public sealed class Reports
{
    public readonly List<(bool on, int no1, int no2)> All = new();

    public static Reports Listen(BaseAction action)
    {
        var reports = new Reports();
        action.OnCallBack = (no1, no2) => reports.All.Add((true, no1, no2));
        action.OffCallBack = (no1, no2) => reports.All.Add((false, no1, no2));
        return reports;
    }

    public List<(int no1, int no2)> Ons => All.Where(r => r.on).Select(r => (r.no1, r.no2)).ToList();
    public List<(int no1, int no2)> Offs => All.Where(r => !r.on).Select(r => (r.no1, r.no2)).ToList();
}
