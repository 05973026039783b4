/*
 * Pins down which SVG texts SvgReferences.Refusal turns away: it returns null for an accepted text
 * and something else for a refused one. Two tests feed it references that lead outside the file,
 * and the last feeds it internal ones and the game's own sprites.
 */
using Huerta.Engine;
using Huerta.Engine.Raylib;
using Xunit;

namespace Huerta.Desktop.Tests;

public sealed class SvgReferencesTests
{
    /// <summary>
    /// Declares the xlink prefix because one case uses it; undeclared, that text would be malformed
    /// XML and might be refused for the wrong reason. Callers append the closing tag.
    /// </summary>
    private const string Open = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="8" height="8">""";

    [Theory]
    [InlineData("an image from a file", """<image href="/etc/hosts" width="8" height="8"/>""")]
    [InlineData("an image by a file address", """<image xlink:href="file:///home/player/secret.png" width="8" height="8"/>""")]
    [InlineData("an image from the web", """<image href="https://example.org/a.png" width="8" height="8"/>""")]
    [InlineData("a use of another file", """<use href="other.svg#shape"/>""")]
    [InlineData("a fill from another file", """<rect width="8" height="8" fill="url(other.svg#paint)"/>""")]
    [InlineData("a style importing a sheet", """<style>@import "theme.css";</style>""")]
    [InlineData("a style reaching out", """<style>rect { fill: url('http://example.org/p') }</style>""")]
    [InlineData("an inline picture of another kind", """<image href="data:image/svg+xml;base64,AAAA" width="8" height="8"/>""")]
    public void References_to_other_files_or_addresses_are_refused(string what, string body)
    {
        Assert.NotNull(SvgReferences.Refusal(Open + body + "</svg>"));
        // The label serves to name the case in the test results.
        _ = what;
    }

    [Fact]
    public void A_document_type_with_entities_and_a_linked_stylesheet_are_refused()
    {
        Assert.NotNull(SvgReferences.Refusal("""<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY x SYSTEM "file:///etc/passwd">]><svg xmlns="http://www.w3.org/2000/svg"><text>&x;</text></svg>"""));
        // Here the reference stands in a processing instruction before the root element, so
        // checking elements alone would miss it.
        Assert.NotNull(SvgReferences.Refusal("""<?xml-stylesheet href="a.css"?><svg xmlns="http://www.w3.org/2000/svg"/>"""));
    }

    [Fact]
    public void References_inside_the_file_and_inline_pictures_are_drawn_and_every_sprite_of_the_game_passes()
    {
        Assert.Null(SvgReferences.Refusal(Open + """<defs><linearGradient id="g"/></defs><rect fill="url(#g)" width="8" height="8"/><use href="#g"/><image href="data:image/png;base64,AAAA"/></svg>"""));
        string sprites = Path.Combine(RepoAssets.Folder, "sprites");
        var files = Directory.GetFiles(sprites, "*.svg", SearchOption.AllDirectories);
        // Assert.All passes on an empty list, so a wrong folder would otherwise go unnoticed.
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.Null(SvgReferences.Refusal(File.ReadAllText(f))));
    }
}
