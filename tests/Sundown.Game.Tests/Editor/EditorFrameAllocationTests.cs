/*
 * Measures the bytes this thread allocates over 60 editor frames, once with a placed object
 * selected and once after a template is taken in hand, and requires both to be zero.
 */
using Sundown.Game.Content;

namespace Sundown.Game.Tests.Editor;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class EditorFrameAllocationTests
{
    [Fact]
    public void An_editor_frame_with_a_selection_and_a_template_in_hand_allocates_nothing()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(1, "one.txt");
        Assert.True(f.Ui.OpenFile(path));
        var mover = f.Editor.cameraMover!;
        f.LookDownAt(new System.Numerics.Vector3(0f, 0f, 4f));
        mover.Select(f.Placed()[0], mover.selectionColor);
        // These 120 frames keep one-time allocations, such as those after loading and selecting,
        // out of the measured span; the 30 after SelectedItem do the same for the template.
        f.Host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(60);
        long idleSelected = GC.GetAllocatedBytesForCurrentThread() - before;

        f.Editor.SelectedItem(TemplateIds.CategoryProps, TemplateIds.Barrel);
        f.Host.Step(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(60);
        long inHand = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(idleSelected == 0 && inHand == 0, $"selected: {idleSelected} B, in hand: {inHand} B over 60 frames");
    }
}
