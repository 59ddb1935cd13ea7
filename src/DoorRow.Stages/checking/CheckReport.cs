using System.Globalization;

namespace DoorRow.Stages.Checking;

/// <summary>One fault a check found: where (action number, object) and what, in words.</summary>
public sealed record Finding(int? ActionNo, string? Object, string Message)
{
    public override string ToString()
    {
        var where = new List<string>();
        if (ActionNo is { } no) where.Add("action " + no.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(Object)) where.Add(Object!);
        return where.Count == 0 ? Message : string.Join(" ", where) + ": " + Message;
    }
}

/// <summary>What one check said about one stage: passed, failed with its findings, or not applicable (and why).</summary>
public sealed class CheckOutcome
{
    public CheckOutcome(int number, string title, IReadOnlyList<Finding> findings, string? notApplicable = null, string? note = null)
    {
        Number = number;
        Title = title;
        Findings = findings;
        NotApplicable = notApplicable;
        Note = note;
    }

    public int Number { get; }
    public string Title { get; }
    public IReadOnlyList<Finding> Findings { get; }
    /// <summary>Set when the check does not apply to this stage: the reason.</summary>
    public string? NotApplicable { get; }
    /// <summary>A short remark printed with a passing check (what was covered).</summary>
    public string? Note { get; }

    public bool Failed => NotApplicable == null && Findings.Count > 0;

    public static CheckOutcome Skip(int number, string title, string why) => new(number, title, Array.Empty<Finding>(), why);

    /// <summary>The one printed line: stage, check, and every finding.</summary>
    public string Line(string stage)
    {
        string head = $"{stage} {Number} {Title}: ";
        if (NotApplicable != null) return head + "n/a (" + NotApplicable + ")";
        if (Findings.Count == 0) return head + "ok" + (Note != null ? " (" + Note + ")" : "");
        return head + "FAIL " + Findings.Count + ": " + string.Join(" | ", Findings);
    }
}

/// <summary>Every check's outcome for one stage, in check order.</summary>
public sealed record StageReport(string Stage, IReadOnlyList<CheckOutcome> Outcomes, TimeSpan Time)
{
    public bool Failed => Outcomes.Any(o => o.Failed);

    public IEnumerable<string> Lines() => Outcomes.Select(o => o.Line(Stage));

    public IEnumerable<Finding> FindingsOf(int check) => Outcomes.Where(o => o.Number == check).SelectMany(o => o.Findings);
}

/// <summary>Findings gathered over repeated looks (each step, each gesture): the first of each kind is kept.</summary>
public sealed class FirstFindings
{
    readonly Dictionary<string, Finding> first = new();
    readonly List<Finding> order = new();

    /// <summary>Keeps the finding unless one of the same kind was kept already.</summary>
    public void Add(string kind, Finding finding)
    {
        if (first.TryAdd(kind, finding)) order.Add(finding);
    }

    public void Add(Finding finding) => Add(finding.ToString(), finding);

    public IReadOnlyList<Finding> All => order;
}
