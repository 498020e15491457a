Console.WriteLine("Mosavio");
