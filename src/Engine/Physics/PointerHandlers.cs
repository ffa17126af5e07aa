namespace Engine.Physics;

/// <summary>The primary pointer went down over this object's collider (whether or not UI covers it).</summary>
public interface IPointerPressHandler
{
    void OnPointerPress();
}

/// <summary>The pointer that pressed this object's collider was released, wherever it is now.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease();
}

/// <summary>The pointer was released over the same collider it pressed.</summary>
public interface IPointerTapHandler
{
    void OnPointerTap();
}

/// <summary>Contacts between this object's colliders and others, at least one of them a trigger.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider2D other);
    void OnTriggerExit(Collider2D other);
}
