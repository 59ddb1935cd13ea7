/*
 * Feeds CSharpStringLiterals.Read small C# samples held in raw strings and checks the decoded
 * values, the statement text and the line of the results.
 */
namespace DoorRow.Playthrough.Tests.Host;

/// <summary>The coverage test is only as good as its reading of the sources.</summary>
public class CSharpStringLiteralsTests
{
    [Fact]
    public void Decodes_every_kind_of_literal_and_skips_comments()
    {
        const string source = """"
            // "コメント" is not a literal
            /* neither is "これ" */
            var a = "扉\n\u3042";
            var b = @"C:\path ""quoted""";
            var c = $"{count} 回 {(flag ? "はい" : "いいえ")}";
            var d = '答';
            var e = $$"""
                {{x}} 生 "raw"
                """;
            """";
        var values = CSharpStringLiterals.Read(source).Select(l => l.Value).ToList();
        Assert.DoesNotContain(values, v => v.Contains("コメント") || v.Contains("これ"));
        Assert.Contains("扉\nあ", values);
        Assert.Contains("C:\\path \"quoted\"", values);
        // Holes add nothing to the value, so only the text between them is left; the literals
        // inside the second hole come out on their own.
        Assert.Contains(" 回 ", values);
        Assert.Contains("はい", values);
        Assert.Contains("いいえ", values);
        Assert.Contains("答", values);
        Assert.Contains(values, v => v.Contains(" 生 \"raw\""));
    }

    [Fact]
    public void Knows_the_statement_each_literal_belongs_to()
    {
        const string source = """
            Log.Warning($"{Name}: 設定" + "がありません");
            label.Value = "表示";
            """;
        var literals = CSharpStringLiterals.Read(source);
        Assert.All(literals.Where(l => l.Value.Contains("設定") || l.Value.Contains("がありません")), l => Assert.Contains("Log.", l.StatementSoFar));
        // The semicolon ending the first line starts a new statement, so nothing of the log call
        // carries over.
        Assert.DoesNotContain("Log.", literals.Single(l => l.Value == "表示").StatementSoFar);
        Assert.Equal(2, literals.Single(l => l.Value == "表示").Line);
    }
}
