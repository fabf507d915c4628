/*
 * Drives the editor's file dialog through a real editor on a scratch folder, one fixture per test.
 * A test opens the dialog from the File menu, from the save question or directly with a callback,
 * sets the name field and calls OK_Click. A name that works closes the dialog and lets the waiting
 * save, open or callback go on, while a bad one keeps it open with an error text.
 */
namespace Sundown.Game.Tests.Editor;

public sealed class FileDialogTests
{
    [Fact]
    public void Save_on_a_level_without_a_name_asks_for_one_and_saves_there_with_the_txt_ending()
    {
        using var f = new EditorFixture();
        f.Editor.SomethingChanged();
        f.Ui.File_Click();
        f.Host.Step();
        f.ClickUi(f.Ui.menu!.items.First(i => i.Name == "Save").Transform.GameObject.GetComponent<Sundown.Platform.UI.Button>()!);
        var dialog = f.Ui.fileDialog!;
        Assert.True(dialog.IsOpen);
        Assert.Equal(f.Ui.DIR, dialog.directory);

        dialog.ShowDirectory(f.Directory);
        // The name is given without an ending, so the file found below as street.txt shows that
        // the ending is added on OK.
        dialog.nameField!.SetTextWithoutNotify("street");
        dialog.OK_Click();

        var path = f.PathOf("street.txt");
        Assert.False(dialog.IsOpen);
        Assert.True(File.Exists(path));
        Assert.Equal(path, f.Ui.FileName);
        Assert.True(f.Editor.isSaved);
        // The dialog started in the old DIR; saving elsewhere moves DIR to that folder.
        Assert.Equal(f.Directory, f.Ui.DIR);
    }

    [Fact]
    public void Open_lists_the_folders_level_files_and_opens_a_typed_whole_path()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(5, "five.txt");
        File.WriteAllText(f.PathOf("notes.md"), "not a level");
        Directory.CreateDirectory(f.PathOf("sub"));
        // (the scratch folder also holds the default "levels" folder the editor made at start)
        var dialog = f.Ui.fileDialog!;
        dialog.Open(f.Directory, p => f.Ui.OpenFile(p));
        f.Host.Step();
        // The parent comes first, then folders in brackets, then files; notes.md is left out.
        Assert.Equal(new[] { "[..]", "[levels]", "[sub]", "five.txt" }, dialog.rows.Select(r => r.Name));

        dialog.nameField!.SetTextWithoutNotify(path);
        dialog.OK_Click();

        Assert.False(dialog.IsOpen);
        Assert.Equal(path, f.Ui.FileName);
        Assert.NotEmpty(f.Placed());
    }

    [Fact]
    public void Yes_to_saving_a_level_without_a_name_asks_for_one_first_and_then_goes_on()
    {
        using var f = new EditorFixture();
        f.Editor.SomethingChanged();
        bool ran = false;
        f.Ui.AskForSave(() => ran = true);
        f.Ui.messageBox!.Yes_Click();
        var dialog = f.Ui.fileDialog!;
        Assert.True(dialog.IsOpen);
        // The callback has to wait until the file is written, or the unsaved level could be lost.
        Assert.False(ran);

        dialog.ShowDirectory(f.Directory);
        dialog.nameField!.SetTextWithoutNotify("first.txt");
        dialog.OK_Click();

        Assert.True(ran);
        Assert.True(File.Exists(f.PathOf("first.txt")));
    }

    /// <summary>
    /// An absent file, an empty field and a name with a NUL character each get their own message.
    /// </summary>
    [Theory]
    [InlineData("missing.txt", "There is no file")]
    [InlineData("", "Type a file name")]
    [InlineData("bad\0name", "is not a file name")]
    public void A_name_that_leads_nowhere_is_reported_in_the_dialog_and_opens_nothing(string name, string message)
    {
        using var f = new EditorFixture();
        var dialog = f.Ui.fileDialog!;
        string? chosen = null;
        dialog.Open(f.Directory, p => chosen = p);
        dialog.nameField!.SetTextWithoutNotify(name);
        dialog.OK_Click();
        Assert.True(dialog.IsOpen);
        Assert.Null(chosen);
        Assert.Contains(message, dialog.errorText!.Value);
    }
}
