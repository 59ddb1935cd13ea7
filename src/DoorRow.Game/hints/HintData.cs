using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// The hint catalogue of the four stages and the live hint record of the stage being played: steps enter
/// their action number when they start and leave when they end; the hint on offer is the one of the smallest
/// live action number. Nothing here is saved; the record is rebuilt each time a stage opens.
/// </summary>
public class HintData
{
    public class StageHint
    {
        public string name = "";
        public Hint[] hints = Array.Empty<Hint>();
        public SecretHint[] secretHints = Array.Empty<SecretHint>();
    }

    public class Hint
    {
        public string hintName = "";
        /// <summary>A label only: a hint is known by its position in <see cref="StageHint.hints"/>.</summary>
        public int hintIndexNo;
        /// <summary>The picture with its caption.</summary>
        public HintPicture? hintSprite;
        /// <summary>The action numbers this hint serves.</summary>
        public int[] actionNos = Array.Empty<int>();
    }

    public class SecretHint
    {
        public string secretHintName = "";
        public HintPicture? secretHintSprite;
    }

    public class UsingHintClass
    {
        public int actionNo;
        /// <summary>Position in the stage's hints of the first hint listing the action; −1 when none does.</summary>
        public int hintDataIndexNo;

        public UsingHintClass(int actionNo, int hintDataIndexNo)
        {
            this.actionNo = actionNo;
            this.hintDataIndexNo = hintDataIndexNo;
        }
    }

    const string AssetName = "HintData";

    public float hintIconMaxTime;
    public float hintIconTime;
    public StageHint[] stageHints = Array.Empty<StageHint>();
    public List<UsingHintClass> usingHintClassList = new();
    public List<int> usingHintDataIndexNoList = new();
    public List<bool> secretStageHintBoolList = new();

    /// <summary>The loaded asset; null (with an error) while the content has not registered it.</summary>
    public static HintData? Ins
    {
        get
        {
            var ins = DataAssets.Load<HintData>(AssetName);
            if (ins == null) Log.Error("致命的エラー,Resources.Loadできませんでしたassetをチェックしてください");
            return ins;
        }
    }

    // ---- live hints

    public void SetHintClassListAddActionNo(int stageno, int actionno)
    {
        var hints = HintsOf(stageno);
        for (int i = 0; i < hints.Length; i++)
        {
            if (hints[i] == null || !hints[i].actionNos.Contains(actionno)) continue;
            SetRestartHintIconTime();
            usingHintClassList.Add(new UsingHintClass(actionno, i));
            return;
        }
        if (hints.Length > 0) Log.Error("アクションNo." + actionno + "が登録されていませんヒントデータをチェック");
        usingHintClassList.Add(new UsingHintClass(actionno, -1));
    }

    public void DeleteHintClassListRemoveActionNo(int actionno)
    {
        int at = usingHintClassList.FindIndex(h => h.actionNo == actionno);
        if (at < 0) return;
        usingHintClassList.RemoveAt(at);
        SetRestartHintIconTime();
    }

    public void DeleteHintList()
    {
        usingHintClassList = new List<UsingHintClass>();
        usingHintDataIndexNoList = new List<int>();
        SetRestartHintIconTime();
    }

    public bool GetHintListContainsExistence()
    {
        if (usingHintClassList.Count > 0) return true;
        Log.Warning("ヒントリストにヒントが存在しませんでした");
        return false;
    }

    /// <summary>
    /// The hint on offer: the smallest live action number, the first entered among equals (a stable sort's
    /// first entry). Worked out afresh on every call.
    /// </summary>
    UsingHintClass? SmallActionNoHint()
    {
        UsingHintClass? best = null;
        foreach (var h in usingHintClassList)
            if (best == null || h.actionNo < best.actionNo) best = h;
        if (best == null) Log.Warning("ヒントリストにヒントが存在しませんでした");
        return best;
    }

    /// <summary>Position in the stage's hints of the hint on offer; −1 when none is live or no hint lists its action.</summary>
    public int GetSmallActionNoHintDataIndexNo() => usingHintClassList.Count == 0 ? -1 : SmallActionNoHint()!.hintDataIndexNo;

    public HintPicture? GetHintClassListSmallActionNoSprite(int stageno)
    {
        if (SmallActionNoHint() is not { } current) return null;
        var hints = HintsOf(stageno);
        int index = current.hintDataIndexNo;
        var sprite = index >= 0 && index < hints.Length ? hints[index]?.hintSprite : null;
        if (sprite == null) Log.Error("stageno." + stageno + "のsmallActionNoHintDataIndex." + index + "のスプライトが存在しません！");
        return sprite;
    }

    /// <summary>Whether the player already unlocked the hint on offer (for this or another of its actions).</summary>
    public bool GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence()
        => SmallActionNoHint() is { } current && usingHintDataIndexNoList.Contains(current.hintDataIndexNo);

    public void SetHintDataIndexNoListAddSmallActionNoHintDataIndexNo()
    {
        if (SmallActionNoHint() is not { } current) return;
        usingHintDataIndexNoList.Add(current.hintDataIndexNo);
        SetRestartHintIconTime();
    }

    // ---- secret hints

    public void DeleteInitializeSecretStageHintBoolList(int stageno)
    {
        int count = StageOf(stageno)?.secretHints.Length ?? 0;
        secretStageHintBoolList = Enumerable.Repeat(false, count).ToList();
    }

    public HintPicture? GetSecretHintDataSprite(int stageno, int secretno)
    {
        var secrets = StageOf(stageno)?.secretHints ?? Array.Empty<SecretHint>();
        var sprite = secretno >= 0 && secretno < secrets.Length ? secrets[secretno]?.secretHintSprite : null;
        if (sprite == null) Log.Error("stageno." + stageno + "のsecretno." + secretno + "のスプライトが存在しません！");
        return sprite;
    }

    public void SetBoolStageSecretHintEnd(int secrethintno)
    {
        if (!HasSecretFlag(secrethintno)) return;
        secretStageHintBoolList[secrethintno] = true;
        SetRestartHintIconTime();
    }

    public bool GetBoolStageSecretHintEnd(int secrethintno)
        => HasSecretFlag(secrethintno) && secretStageHintBoolList[secrethintno];

    bool HasSecretFlag(int secrethintno)
    {
        if (secrethintno >= 0 && secrethintno < secretStageHintBoolList.Count) return true;
        Log.Error("secretno." + secrethintno + "のシークレットヒントがありません");
        return false;
    }

    // ---- hint icon countdown

    public void SetRestartHintIconTime() => hintIconTime = hintIconMaxTime;

    /// <summary>Counts the last frame off; true once the countdown is used up (the caller restarts it).</summary>
    public bool GetHintIconTimePassAndOverCheck()
    {
        hintIconTime -= Time.DeltaTime;
        return hintIconTime <= 0f;
    }

    // ---- catalogue

    StageHint? StageOf(int stageno)
    {
        if (stageno >= 0 && stageno < stageHints.Length && stageHints[stageno] != null) return stageHints[stageno];
        Log.Error("stageno." + stageno + "のヒントデータがありません");
        return null;
    }

    Hint[] HintsOf(int stageno) => StageOf(stageno)?.hints ?? Array.Empty<Hint>();
}
