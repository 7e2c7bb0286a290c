Console.WriteLine("Edgewise");
