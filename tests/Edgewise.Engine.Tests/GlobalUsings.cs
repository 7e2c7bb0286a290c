// Test helpers live beside the tests that need them most; every test folder sees them all.
global using Edgewise.Engine.Tests.Animation;
global using Edgewise.Engine.Tests.Audio;
global using Edgewise.Engine.Tests.Core;
global using Edgewise.Engine.Tests.Physics;
global using Edgewise.Engine.Tests.Platform;
global using Edgewise.Engine.Tests.Rendering;
global using Edgewise.Engine.Tests.Routines;
global using Edgewise.Engine.Tests.Storage;
global using Edgewise.Engine.Tests.Time;
global using Edgewise.Engine.Tests.UI;
