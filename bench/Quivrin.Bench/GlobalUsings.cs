// Every game area is a namespace of its own; the areas reach each other through what they publish.
global using Quivrin.Bosses;
global using Quivrin.Core;
global using Quivrin.Dungeon;
global using Quivrin.Enemies;
global using Quivrin.Hero;
global using Quivrin.Home;
global using Quivrin.Levels;
global using Quivrin.Modes;
global using Quivrin.Shop;
global using Quivrin.Tools;
