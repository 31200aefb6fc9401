namespace Quillbrook.Engine.Tests.Physics;

/// <summary>The room made ahead reaches into the physics library's bodies by field name: an update that renames them fails here.</summary>
public sealed class BodyRoomTests
{
    [Fact]
    public void Room_is_made_in_the_library_bodies_own_lists()
    {
        using var world = new Jitter2.World();
        var body = world.CreateRigidBody();

        Assert.True(BodyRoom.Make(body, BodyRoom.MovingContacts));
    }
}
