/*
 * Plays along with the walkthrough and then tests what the clear left in the save and on the
 * title. Observe creates a Watcher, and Judge reads that same object afterwards, so Observe has to
 * run first. During the play StepDone gathers the secrets taken; once the last step is done
 * AfterWalkthrough waits for the title scene and compares the save data and the title's door with
 * what a clear should leave. Judge adds the play's own stop finding, if there is one.
 */
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// The walkthrough from a fresh save ends the stage: the title comes back, the clear is recorded (the next door
/// open, the continue position moved on, the playing flag and the stage's progress cleared), and a secret the
/// walkthrough took shows as the door's star.
/// </summary>
public sealed class ClearCheck : IStageCheck
{
    /// <summary>Game seconds from the last step to the title.</summary>
    public const float EndSeconds = 20f;

    public int Number => 7;
    public string Title => "clear";

    Watcher? watcher;

    public string? NotApplicable(StageCheckContext context)
        => context.StageNo == null ? "no stage: it is never cleared" : context.Walkthrough == null ? "the stage has no walkthrough" : null;

    /// <summary>
    /// Needs a stage number, which NotApplicable demands; a new Watcher for each call keeps
    /// findings from one stage out of the next.
    /// </summary>
    public PlayObserver? Observe(StageCheckContext context) => watcher = new Watcher(context.StageNo!.Value);

    public CheckOutcome Judge(StageCheckContext context)
    {
        var findings = new List<Finding>(watcher!.Findings);
        if (context.Play?.StopFinding() is { } stop) findings.Add(stop);
        return new CheckOutcome(Number, Title, findings,
            note: watcher.Secrets.Count > 0 ? "cleared, with the star" : "cleared; the walkthrough takes no secret");
    }

    sealed class Watcher(int stage) : PlayObserver
    {
        public readonly List<Finding> Findings = new();
        public readonly HashSet<int> Secrets = new();

        /// <summary>
        /// Asks for no frames of its own. A joint step is looked at member by member, and a secret
        /// taken twice counts once because Secrets is a set.
        /// </summary>
        public override IEnumerable<int> StepDone(WalkStep step)
        {
            if (StepMechanisms.Record(Play.Run.World, step.ActionNo) is { } record)
                foreach (var m in StepMechanisms.Of(record))
                    if (m is ActionItemGet { isSecretItem: true } get) Secrets.Add(get.getItemNo);
            yield break;
        }

        public override IEnumerable<int> AfterWalkthrough()
        {
            var world = Play.Run.World;
            // Each yield hands one frame back to the play, so the limit is in game time: with a
            // frame of 1/60 s it would be about 1200 frames. The wait ends early as soon as the
            // title is the active scene.
            for (int i = 0; i < EndSeconds / FreshRun.FrameTime && world.Scenes.ActiveSceneName != GameData.titleName; i++) yield return 0;
            if (world.Scenes.ActiveSceneName != GameData.titleName)
            {
                Findings.Add(new Finding(null, null, $"{EndSeconds:0} s after the last step the title has not come back"));
                yield break;
            }
            // Lets one more frame run with the title active before its state is read.
            yield return 0;
            int next = stage + 1;
            if (next < GameData.stagesActionValues.Length && !SaveProcess.GetStageActive(next))
                Findings.Add(new Finding(null, null, $"the clear did not open door {next + 1}"));
            // After the last door the continue position wraps to 0. With 10 stages, clearing stage
            // 3 expects 4, and clearing stage 9 gives next = 10 and expects 0.
            int continueAt = next < GameData.stagesActionValues.Length ? next : 0;
            if (SaveProcess.GetCotinueStageNo() != continueAt)
                Findings.Add(new Finding(null, null, $"the continue position is {SaveProcess.GetCotinueStageNo()}, not {continueAt}"));
            if (SaveProcess.GetStagePlaying(stage)) Findings.Add(new Finding(null, null, "the stage is still marked as being played"));
            // The last door has no next door to show its clear: its room is left recorded solved instead.
            bool last = next == GameData.stagesActionValues.Length;
            // One finding is enough for the stage, so the loop stops at the first step whose saved
            // state differs.
            for (int i = 0; i < GameData.stagesActionValues[stage]; i++)
                if (SaveProcess.GetLoadProcessNo(stage, i) != (last ? GameData.endNo : GameData.sleepNo))
                {
                    Findings.Add(new Finding(i, null, last ? "the clear did not leave the last room recorded solved" : "the clear left this step's saved progress behind"));
                    break;
                }
            if (world.FindComponent<TitleManager>() is { } title && !title.IsDoorCleared(stage))
                Findings.Add(new Finding(null, null, "the title does not show the door as cleared"));
            foreach (int secret in Secrets)
            {
                // The star is looked for only for secret 0, and only once the save has it; a
                // missing record is reported alone.
                if (!SaveProcess.GetSecretData(stage, secret)) Findings.Add(new Finding(null, null, $"secret {secret} was taken but is not recorded"));
                else if (secret == 0 && !StarShown(world)) Findings.Add(new Finding(null, null, "secret 0 was taken but the title shows no star on the door"));
            }
        }

        /// <summary>
        /// The star counts as shown when the first child of the door's star image is active in the
        /// hierarchy, so an inactive parent hides it too. A missing title, image or child means no
        /// star.
        /// </summary>
        bool StarShown(Engine.World world)
        {
            var title = world.FindComponent<TitleManager>();
            if (title == null || stage >= title.starImages.Length || title.starImages[stage] is not { } star) return false;
            return star.Transform.ChildCount > 0 && star.Transform.GetChild(0).GameObject.ActiveInHierarchy;
        }
    }
}
