/*
 * Tests the hint data and the texts of the built scene without following any play. Judge first
 * matches the steps whose reaction uses hints with the stage's hint entries, then looks at the
 * secret hint, with PictureFaults wording what is wrong with each picture. On the way it gathers
 * captions into one list, adds the scene's labels, and finally runs that list through the font
 * lookup. Without a stage number only the labels and the font are tested.
 */
using System.Text;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// Every action number a reaction can enter into the live hints is served by a hint with a picture and a caption
/// in both languages; the secret hint exists; and every character of every caption and every label of the scene
/// is in the shipped font.
/// </summary>
public sealed class HintsCheck : IStageCheck
{
    public int Number => 5;
    public string Title => "hints";

    /// <summary>What is wrong with a hint's picture: none, a view or a ringed part the scene does not have, a caption missing.</summary>
    static IEnumerable<string> PictureFaults(DoorRow.Engine.World world, HintPicture? picture)
    {
        // Stops here because every later test reads the picture.
        if (picture == null) { yield return "has no picture"; yield break; }
        if (string.IsNullOrEmpty(picture.viewName) || StageState.FindByName(world, picture.viewName) == null)
            yield return $"pictures the view \"{picture.viewName}\", which the scene does not have";
        foreach (var name in picture.markedNames)
            if (StageState.FindByName(world, name) == null) yield return $"rings {name}, which the scene does not have";
        if (string.IsNullOrWhiteSpace(picture.captionJa)) yield return "has no Japanese caption";
        if (string.IsNullOrWhiteSpace(picture.captionEn)) yield return "has no English caption";
    }

    /// <summary>
    /// Findings are ordered by kind: steps, then the secret hint, then the font. The texts carry
    /// where they come from, so that a missing character can be traced to its caption or label.
    /// </summary>
    public CheckOutcome Judge(StageCheckContext context)
    {
        var findings = new List<Finding>();
        var world = context.Built.World;
        var texts = new List<(string Where, int? No, string Text)>();
        int served = 0;
        if (context.StageNo is { } stage)
        {
            // A stage number past the end of the array is treated like an empty entry: both give
            // null and end the check with a single finding, before labels or font are looked at.
            var hints = HintData.Ins?.stageHints is { } all && stage < all.Length ? all[stage] : null;
            if (hints == null) return new CheckOutcome(Number, Title, new[] { new Finding(null, null, "the hint data has no entry for this stage") });
            foreach (var step in context.Graph.Steps)
            {
                if (step.Reaction is not { } reaction || reaction.hint != BaseCallBack.HINT.USE) continue;
                // The first hint listing the step's number decides; a later hint with the same
                // number is not looked at for this step.
                var hint = hints.hints.FirstOrDefault(h => h != null && h.actionNos.Contains(step.No));
                if (hint == null) { findings.Add(new Finding(step.No, step.Name, "no hint serves it")); continue; }
                // Counts steps, not hints: one hint listing steps 2 and 5 serves two. A fault in
                // its picture is then reported once for each of them.
                served++;
                foreach (var fault in PictureFaults(world, hint.hintSprite))
                    findings.Add(new Finding(step.No, step.Name, $"its hint {hint.hintName} {fault}"));
            }
            // Goes over the hints themselves and not the steps, so a caption is tested once
            // however many steps share it, and also when no step uses it.
            foreach (var hint in hints.hints.Where(h => h?.hintSprite != null))
            {
                texts.Add(("hint " + hint.hintName, hint.actionNos.FirstOrDefault(), hint.hintSprite!.captionJa));
                texts.Add(("hint " + hint.hintName, hint.actionNos.FirstOrDefault(), hint.hintSprite!.captionEn));
            }
            bool hasSecret = context.Graph.Steps.Any(s => s.GivesSecret != null);
            // Only the first secret hint is tested; an empty array and a null first entry are the
            // same fault.
            if (hints.secretHints.Length == 0 || hints.secretHints[0] == null)
                findings.Add(new Finding(null, null, "no secret hint"));
            else
            {
                var secret = hints.secretHints[0];
                foreach (var fault in PictureFaults(world, secret.secretHintSprite))
                    findings.Add(new Finding(null, secret.secretHintName, "the secret hint " + fault));
                if (secret.secretHintSprite is { } picture)
                {
                    texts.Add(("secret hint", null, picture.captionJa));
                    texts.Add(("secret hint", null, picture.captionEn));
                }
            }
            if (!hasSecret) findings.Add(new Finding(null, null, "no step gives the stage's secret"));
        }
        // Inactive labels are included, since a label hidden in the built scene can be shown later
        // in play.
        foreach (var text in world.FindComponents<Text>(includeInactive: true))
            texts.Add(("label " + text.Name, null, text.Value));

        if (context.FontHas is { } has)
        {
            // Keyed by code point, so a character is reported once, at the first place it was met,
            // and in code point order. If U+3042 is missing from three captions, the one finding
            // names the first of them.
            var missing = new SortedDictionary<int, (string, int?)>();
            // Runes join surrogate pairs, so a character beyond U+FFFF is looked up as one code
            // point and not as two halves.
            foreach (var (where, no, text) in texts)
                foreach (var rune in (text ?? "").EnumerateRunes())
                {
                    // Line breaks and other control characters need no glyph.
                    if (rune.Value < 0x20 || Rune.IsControl(rune)) continue;
                    if (!has(rune.Value)) missing.TryAdd(rune.Value, (where, no));
                }
            // Ten characters at most are written, which keeps a wrong font from flooding the
            // report.
            foreach (var (cp, (where, no)) in missing.Take(10))
                findings.Add(new Finding(no, where, $"'{char.ConvertFromUtf32(cp)}' U+{cp:X4} is not in the shipped font"));
        }
        else findings.Add(new Finding(null, null, "no font was given to check the captions against"));
        return new CheckOutcome(Number, Title, findings,
            note: context.StageNo == null ? $"{texts.Count} labels in the font" : $"{served} steps served, {texts.Count} captions and labels in the font");
    }
}
