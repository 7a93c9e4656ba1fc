/*
 * Makes two review jobs for each icon name, at levels 1 and 8, passing the same steel tint for
 * each so that candidates can be compared by shape.
 */
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Painters;
using BrackenLoft.ArtBaker.Sources;

namespace BrackenLoft.ArtBaker.Catalogue;

/// <summary>Candidate icons drawn as level-1 and level-8 pieces, for choosing a recipe entry.</summary>
public static class Previews
{
    private static readonly IconTint Steel = new("#f2f6fb", "#7d8aa0");

    public static IReadOnlyList<SpriteJob> Jobs(IEnumerable<string> icons, IconLibrary library) =>
        icons.SelectMany(text =>
        {
            // Loaded once and shared by both levels' paint callbacks; ToList makes a bad name fail
            // here, not when painting.
            var art = library.Get(IconRef.Parse(text), Steel);
            return new[] { 1, 8 }.Select(level => new SpriteJob($"preview/{text}/{level}", "preview", 128, 128, 128,
                c => PiecePainter.Paint(c, art, level, StickerStyle.Default), [art.Source]));
        }).ToList();
}
