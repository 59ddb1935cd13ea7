using System.Text.Json.Serialization;

namespace DoorRow.Game;

public static partial class SaveProcess
{
    /// <summary>The save record. Field order is the order of the JSON in the save file.</summary>
    public class SaveProcessData
    {
        public List<StageDataClass> stageClassList = new();
        public int continueStageNo;
        public List<bool> stageActiveDataList = new();
        public List<bool> stagePlayingList = new();
        public List<SecretDataClass> secretDataClassList = new();
        public bool isTutorialClear;
        public bool isInformationEnd;

        /// <summary>A record for a new player: every stage sleeping, only the first door open.</summary>
        public static SaveProcessData CreateFresh()
        {
            var record = new SaveProcessData();
            for (int stage = 0; stage < GameData.stagesActionValues.Length; stage++)
            {
                record.stageClassList.Add(new StageDataClass(GameData.stagesActionValues[stage]));
                record.stageActiveDataList.Add(FreshDoorActive(stage));
                record.stagePlayingList.Add(false);
                record.secretDataClassList.Add(new SecretDataClass());
            }
            return record;
        }

        /// <summary>Only the first door is open from the start.</summary>
        public static bool FreshDoorActive(int stageno) => stageno == 0;
    }

    /// <summary>Progress of one stage: a process number and two extra numbers per action, and six item slots.</summary>
    public class StageDataClass
    {
        public const int ItemBoxCount = 6;
        public const int NoCustomNo = -1;
        public const int EmptyItemBox = -1;

        public List<int> actionNos;
        public List<int> customNos1;
        public List<int> customNos2;
        public List<int> itemBoxNos;

        public StageDataClass(int allactionvalue)
        {
            actionNos = Enumerable.Repeat(GameData.sleepNo, allactionvalue).ToList();
            customNos1 = Enumerable.Repeat(NoCustomNo, allactionvalue).ToList();
            customNos2 = Enumerable.Repeat(NoCustomNo, allactionvalue).ToList();
            itemBoxNos = Enumerable.Repeat(EmptyItemBox, ItemBoxCount).ToList();
        }

        // For the reader: a stored entry brings its own lists, which are then fitted to the stage table.
        [JsonConstructor]
        internal StageDataClass() : this(0) { }
    }

    /// <summary>The three secret flags of a stage; flag 0 is the door's star on the title screen.</summary>
    public class SecretDataClass
    {
        public const int SecretCount = 3;

        public List<bool> secretGetBool = Enumerable.Repeat(false, SecretCount).ToList();
    }
}
