namespace Engine;

/// <summary>Receives trigger and collision events, after each step and synchronously when a collider leaves.</summary>
public interface IContactListener
{
    void OnContact(in ContactEvent contact);
}
