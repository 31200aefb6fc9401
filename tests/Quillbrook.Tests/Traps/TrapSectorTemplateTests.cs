/*
 * Builds the trap sector templates with TrapSectors.Create and checks them from two sides. The
 * first test instantiates each template and walks the copy from its sector to its trap, entrance,
 * exit and killer collider, then steps the host to see the trap move. The second compares the
 * built sectors with the listed IDs and with the Trap classes found by reflection.
 */
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>The trap sector templates carry everything the assembler, the runners and the bots read.</summary>
public class TrapSectorTemplateTests
{
    [Fact]
    public void Every_trap_sector_is_a_complete_sector_whose_trap_moves()
    {
        using var host = new HeadlessHost();
        var templates = TrapSectors.Create(new Palette());
        var ids = new HashSet<int>();

        foreach (var template in templates)
        {
            // The checks run on a copy, so links between parts must survive instantiation: the
            // entrance has to point at the copy's own trap.
            var copy = EngineObject.Instantiate(template);
            var sector = copy.GetComponent<SectorDataTrue>()!;
            Assert.True(ids.Add(sector.GetSectorID), $"{template.Name}: duplicate ID");
            Assert.True(sector.waypoints.Length >= 2, template.Name);
            Assert.NotEmpty(sector.floors);
            Assert.True(sector.stopSector.IsAlive(), template.Name);

            var trap = copy.GetComponentInChildren<Trap>()!;
            Assert.NotNull(TrapDataLibrary.Current.NameOf(trap.trapData!));
            Assert.NotEmpty(trap.trapData!.passes);
            var entrance = trap.trapEntrance!.GameObject;
            Assert.Equal(ColliderTags.TrapEntrance, entrance.Tag);
            Assert.Same(trap, entrance.GetComponent<TrapEntrance>()!.trap);
            Assert.True(entrance.GetComponent<Collider>()!.IsTrigger);
            Assert.Equal(ColliderTags.TrapExit, trap.trapExit!.GameObject.Tag);
            Assert.Contains(copy.GetComponentsInChildren<Collider>(), c => c.IsTrigger && c.CompareTag(ColliderTags.Killer));

            host.Step(2);
            Assert.True(trap.sequence!.IsTweening, template.Name);
        }
    }

    [Fact]
    public void The_catalogue_builds_every_trap_kind_at_every_tier_under_the_ids_it_lists()
    {
        using var host = new HeadlessHost();
        var templates = TrapSectors.Create(new Palette());

        // The sequences are compared in order, so TrapSectors.Ids must list the IDs in the order
        // Create builds them.
        Assert.Equal(TrapSectors.Ids, templates.Select(t => t.GetComponent<SectorDataTrue>()!.GetSectorID));
        // A kind written but left out of the catalogue would never be built, given stores or tested.
        var kinds = typeof(Trap).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Trap)) && !t.IsAbstract).ToHashSet();
        foreach (var tier in TrapTier.All)
        {
            // Taking off the tier's offset leaves a base ID, which must lie from 100 up to but not
            // including 100 + SharpOffset. For a tier with offset 0, ID 100 counts and 99 does
            // not. Distinct allows a kind to have several sectors in one tier.
            var built = templates.Where(t => t.GetComponent<SectorDataTrue>()!.GetSectorID is var id && id - tier.IdOffset is >= 100 and < 100 + TrapSectorIds.SharpOffset)
                .Select(t => t.GetComponentInChildren<Trap>()!.GetType());
            Assert.Equal(kinds.OrderBy(k => k.Name), built.Distinct().OrderBy(k => k.Name));
        }
    }
}
