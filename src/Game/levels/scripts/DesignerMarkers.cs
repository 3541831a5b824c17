using Sleight.Engine;

// Components that only carry scene data or mark objects for designers; nothing reads them at run time.

public class cinematics_MALL : Component { }

public class CharacterRenderer : Component { }

public class EffectsPlayerInheriter : Component { }

public class ObjectTagForTurnOff : Component { }

public class TagForMassColorSet : Component { }

public class TriggerTwoNPCConv : Component
{
    public NPCStats? npc;
}

public class Example : Component
{
    public Transform? targetLocation;

    public List<Transform> GrabDoorExits() => new();
}
