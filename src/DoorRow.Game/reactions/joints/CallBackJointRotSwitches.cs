using System.Collections;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Switches that recolour a set of objects: when every watched renderer shows its wanted material, the switches are
/// stopped and the joint ends a second later, once the last turn has been seen.
/// </summary>
public class CallBackJointRotSwitches : BaseCallBackJoint
{
    const float EndDelay = 1f;

    public MeshRenderer?[] checkSwitchObMeshRens = Array.Empty<MeshRenderer?>();
    public Material?[] checkMaterials = Array.Empty<Material?>();
    /// <summary>Per renderer, the index into <see cref="checkMaterials"/> of the material it must show.</summary>
    public int[] clearMatIndexs = Array.Empty<int>();

    Routine? pendingEnd;

    public override void OnCallBack(int no1, int no2)
    {
        if (pendingEnd != null || !PatternMatches()) return;
        foreach (var member in LiveMembers()) member.isActionEnd = true;
        Log.Info(Name + ":ジョイントスイッチロット全て終了クリアしました");
        pendingEnd = StartRoutine(EndAfterDelay(no1, no2));
    }

    bool PatternMatches()
    {
        for (int i = 0; i < checkSwitchObMeshRens.Length; i++)
        {
            var renderer = checkSwitchObMeshRens[i];
            if (!renderer.IsAlive() || i >= clearMatIndexs.Length
                || clearMatIndexs[i] < 0 || clearMatIndexs[i] >= checkMaterials.Length)
            {
                Log.Error(Name + ":checkSwitchObMeshRens" + i + "の設定が足りません");
                return false;
            }
            if (!ReferenceEquals(renderer!.SharedMaterial, checkMaterials[clearMatIndexs[i]])) return false;
        }
        return true;
    }

    IEnumerator EndAfterDelay(int no1, int no2)
    {
        yield return new WaitForSeconds(EndDelay);
        base.OnCallBack(no1, no2);
    }
}
