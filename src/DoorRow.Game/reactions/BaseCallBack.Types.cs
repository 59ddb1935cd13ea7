using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

public partial class BaseCallBack
{
    public enum MYACTIONSTARTSELECT { CALLOBON_TOUCHOBONMONOCOLON = 0, CALLOBON_ONLY_NOTDELAY = 1 }

    public enum MYACTIONENDSELECT
    {
        CALLOBOFF_TOUCHOBONMONOCOLDEL = 0,
        CALLOBOFF_TOUCHOBOFFMONOCOLDEL = 1,
        CALLOBOFF_ONLY_NOTDELAY = 2,
        CALLOBOFF_TOUCHOBONMONODELONLY = 3,
    }

    public enum USESTARTCALL { DONT_USE_DONT_USE_DONT_USE = 0, USE = 1 }

    public enum USEENDOBSSE { DONT_USE = 0, USE = 1 }

    // Careful: here the "use" value is 0.
    public enum HINT { USE = 0, DONT_USE = 1 }

    public enum MYACTIONNO
    {
        No_0, No_1, No_2, No_3, No_4, No_5, No_6, No_7, No_8, No_9,
        No_10, No_11, No_12, No_13, No_14, No_15, No_16, No_17, No_18, No_19,
        No_20, No_21, No_22, No_23, No_24, No_25, No_26, No_27, No_28, No_29,
        No_30, No_31, No_32, No_33, No_34, No_35, No_36, No_37, No_38, No_39,
        No_40,
        /// <summary>Not set yet: such a step has no slot in the save record.</summary>
        No_SET_REQUIRED,
    }

    /// <summary>An object animated into its end state when the reaction ends.</summary>
    public class EndActionOb
    {
        public enum ACTIONTYPE
        {
            MOVE = 0, ROT = 1, MOVE_ROT = 2, ACTIVEMESH = 3, MOVE_ACTIVEMESH = 4, ROT_ACTIVEMESH = 5, MOVE_ROT_ACTIVEMESH = 6,
        }

        public string memo = "";
        public GameObject? ob;
        public ACTIONTYPE actionType = ACTIONTYPE.MOVE;
        public ActiveMesh activeMesh = new();
        /// <summary>false: <see cref="move"/> is an offset from the current local position; true: the target.</summary>
        public bool useAbsoluteMove;
        public Vector3 move;
        public float moveDuration;
        public float moveDelay;
        public Ease moveEase = Ease.Unset;
        public RotateMode tweenRotateMode = RotateMode.LocalAxisAdd;
        public Vector3 rot;
        public float rotDuration;
        public float rotDelay;
        public Ease rotEase = Ease.Unset;

        public bool Moves => actionType is ACTIONTYPE.MOVE or ACTIONTYPE.MOVE_ROT or ACTIONTYPE.MOVE_ACTIVEMESH or ACTIONTYPE.MOVE_ROT_ACTIVEMESH;
        public bool Rotates => actionType is ACTIONTYPE.ROT or ACTIONTYPE.MOVE_ROT or ACTIONTYPE.ROT_ACTIVEMESH or ACTIONTYPE.MOVE_ROT_ACTIVEMESH;
        public bool ChangesActiveMesh => actionType is ACTIONTYPE.ACTIVEMESH or ACTIONTYPE.MOVE_ACTIVEMESH or ACTIONTYPE.ROT_ACTIVEMESH or ACTIONTYPE.MOVE_ROT_ACTIVEMESH;
    }

    public class ActiveMesh
    {
        public enum ACTIVEMESHTYPE { DONT_USE = 0, ACTIVE_ON = 1, ACTIVE_OFF = 2, DELETE = 3, MESHCHANGE = 4 }

        public ACTIVEMESHTYPE activeMeshType = ACTIVEMESHTYPE.DONT_USE;
        /// <summary>Seconds; 0 or less applies at once.</summary>
        public float delayTime = -1f;
        public Mesh? changeMesh;
    }

    /// <summary>A sound played when the reaction ends; both times go to the sound player as they are.</summary>
    public class SEClass
    {
        public string elementName = "";
        public AudioData.SETYPE seSetType = AudioData.SETYPE.NULL;
        public float delayTime = -1f;
        public float soundTime = -1f;
    }
}
