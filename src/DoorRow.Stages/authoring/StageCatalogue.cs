using System.Runtime.CompilerServices;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Registers the stages and gathers the game's item table and hint catalogue from them. Item numbers are indices
/// into one table; each stage numbers its items within its own range, so stages never collide and the table has
/// gaps (null entries) where a stage uses fewer. The secret items are kept by stage number.
/// </summary>
public static class StageCatalogue
{
    /// <summary>The item numbers each stage may use, by stage number.</summary>
    public static readonly (int First, int Last)[] ItemRanges = { (0, 2), (3, 9), (10, 19), (20, 29) };

    public const float HintIconTime = 30f;
    const string HintAssetName = "HintData";

    public static (int First, int Last) ItemRange(int stageNo) => ItemRanges[stageNo];

    /// <summary>The stages of the last registration, in their order (the stage checker walks them).</summary>
    public static IReadOnlyList<StageDefinition> Registered { get; private set; } = Array.Empty<StageDefinition>();

    public static void Register(World world, params StageDefinition[] stages)
    {
        Registered = stages;
        foreach (var stage in stages)
        {
            world.Scenes.RegisterInPieces(stage.Scene, stage.BuildInPieces, () => PlayedCode(stage), () => WarmUp(stage));
            if (stage.Walkthrough != null) Walkthroughs.Register(stage.Scene, stage.Walkthrough);
        }
        DataAssets.Register(ItemData.AssetName, () => Items(stages));
        DataAssets.Register(HintAssetName, () => Hints(stages));
    }

    /// <summary>
    /// The code a stage's build and play run: the engine, the game, the authoring kit, the sound player and the
    /// stage's own namespace (the room builder's).
    /// </summary>
    public static IEnumerable<Type> PlayedCode(StageDefinition stage)
    {
        string own = stage.Room.Method.DeclaringType?.Namespace ?? "";
        string[] shared = { typeof(StageScene).Namespace!, typeof(Sound.SoundPlayerObject).Namespace! };
        return typeof(World).Assembly.GetTypes()
            .Concat(typeof(GameData).Assembly.GetTypes())
            .Concat(typeof(StageScene).Assembly.GetTypes().Where(t => t.Namespace == own || shared.Contains(t.Namespace)));
    }

    /// <summary>
    /// On the compiling thread: makes, and throws away, the stage's hint table, and makes the video settings' patterns.
    /// Their first making in a run costs more in compiling than in work, and would otherwise be paid while the room loads.
    /// </summary>
    static void WarmUp(StageDefinition stage)
    {
        _ = Hints(new[] { stage });
        RuntimeHelpers.RunClassConstructor(typeof(VideoAdsSettings).TypeHandle);
    }

    public static ItemData Items(IReadOnlyList<StageDefinition> stages)
    {
        var items = new List<ItemData.Item?>();
        var secrets = new ItemData.Item?[GameData.stagesActionValues.Length];
        foreach (var stage in stages)
        {
            if (!KnownStage(stage)) continue;
            var (first, last) = ItemRange(stage.StageNo);
            foreach (var item in stage.Items)
            {
                if (item.no < first || item.no > last)
                {
                    Log.Error($"{stage.Scene}: item {item.no} ({item.name}) is outside the stage's item numbers {first}-{last}; left out of the item table");
                    continue;
                }
                while (items.Count <= item.no) items.Add(null);
                if (items[item.no] != null)
                {
                    Log.Error($"{stage.Scene}: item {item.no} ({item.name}) is numbered twice; the first ({items[item.no]!.name}) is kept");
                    continue;
                }
                items[item.no] = item;
            }
            secrets[stage.StageNo] = stage.SecretItem;
        }
        return new ItemData { items = items.ToArray()!, secretItemData = secrets! };
    }

    public static HintData Hints(IReadOnlyList<StageDefinition> stages)
    {
        var catalogue = new HintData.StageHint[GameData.stagesActionValues.Length];
        foreach (var stage in stages)
            if (KnownStage(stage)) catalogue[stage.StageNo] = StageHints(stage);
        for (int i = 0; i < catalogue.Length; i++) catalogue[i] ??= new HintData.StageHint { name = "Stage" + i };
        return new HintData { hintIconMaxTime = HintIconTime, hintIconTime = HintIconTime, stageHints = catalogue };
    }

    /// <summary>One hint per distinct hint of the step table, serving the steps that point to it; its picture is taken in the scene when first shown.</summary>
    static HintData.StageHint StageHints(StageDefinition stage)
    {
        var secret = stage.SecretHint;
        return new HintData.StageHint
        {
            name = stage.Scene,
            hints = stage.Steps.Hints().Select((h, i) => new HintData.Hint
            {
                hintName = h.Hint.English,
                hintIndexNo = i,
                actionNos = h.ActionNos,
                hintSprite = Picture(stage.Steps, h.Hint, h.ActionNos),
            }).ToArray(),
            secretHints = secret == null
                ? Array.Empty<HintData.SecretHint>()
                : new[]
                {
                    new HintData.SecretHint
                    {
                        secretHintName = secret.English,
                        secretHintSprite = new HintPicture
                        {
                            viewName = ViewName(secret.View), markedNames = secret.Marks.Select(m => m.Name).ToArray(),
                            captionJa = secret.Japanese, captionEn = secret.English,
                        },
                    },
                },
        };
    }

    /// <summary>The close-up of the hint's steps with the parts they work, unless the hint names its own.</summary>
    static HintPicture Picture(StepTable table, Hint hint, int[] actionNos)
    {
        var mechanisms = actionNos.SelectMany(n => Mechanisms(table[n].Does)).ToList();
        var view = hint.View ?? mechanisms.Select(m => m.View).FirstOrDefault() ?? ViewRef.Main;
        var marks = hint.Marks ?? mechanisms.Select(m => m.Part).Distinct().ToArray();
        return new HintPicture
        {
            viewName = ViewName(view), markedNames = marks.Select(m => m.Name).ToArray(),
            captionJa = hint.Japanese, captionEn = hint.English,
        };
    }

    static IEnumerable<IMechanism> Mechanisms(StepKind kind) => kind switch
    {
        IMechanism m => new[] { m },
        JointKind j => j.Members,
        _ => Array.Empty<IMechanism>(),
    };

    /// <summary>The object whose view a picture shows: the close-up's focus target, or the main focus.</summary>
    static string ViewName(ViewRef view) => view.IsMain ? StageViews.MainTargetName : view.Name;

    static bool KnownStage(StageDefinition stage)
    {
        if (stage.StageNo >= 0 && stage.StageNo < GameData.stagesActionValues.Length && stage.StageNo < ItemRanges.Length) return true;
        Log.Error($"{stage.Scene}: stage number {stage.StageNo} is not in the stage table; its items and hints are left out");
        return false;
    }
}
