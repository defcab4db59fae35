global using Corvel2.Engine;
global using Corvel2.Engine.Tests;
